/*
 * Tests what loading does with stored values that are readable but out of range, by playing
 * several runs of the game over one store folder. The checkpoint tests save a good game, most then
 * overwrite chosen keys and flush, and a newly started level loads the result. The runs share
 * nothing but the files in that folder, so the order of writes decides which content is the
 * current file and which is the backup. Results are read from both the loaded state and the log,
 * since the log tells a repair from a load of the backup. The settings tests follow the same path
 * without a checkpoint, because settings are read at start-up.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Tests.Persistence;

/// <summary>
/// A checkpoint whose file is sound but whose values no game can have written is damage: the backup's checkpoint is
/// loaded when it is sound, otherwise each value is brought into range, and the log says which. The damaged file
/// never becomes the backup.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class CheckPointAuditTests
{
    private const string G = IOManager.GamePrefix;
    private const string P = IOManager.PlayerPrefix;

    /// <summary>A game saved in the station's radio room at health 80, written to the file (a second, sound write made it the backup's too).</summary>
    private static void SaveTwice(StoreFolder folder)
    {
        using var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        // Later tests compare this position and the health below exactly. Health 80 is neither the
        // 100 that a too high value is cut to nor a damaged value, so reading 80 back proves that
        // the saved checkpoint was loaded.
        l.Player.Transform.Position = new Vector3(44f, PlayerController.PlayerHeight, 17f);
        l.Stats.Hlth = 80;
        l.Manager.SaveTheGame();
        l.Step();
        l.Manager.SaveTheGame();
        // This key is new to the store, so the second write differs from the first even if the two
        // saves hold the same values.
        l.Store.SetInt("HV_Marker_Of_The_Second_Write", 1);
        l.Step();
    }

    /// <summary>Writes damage into the file through the store, so its checksum holds; the sound file it replaces becomes the backup.</summary>
    private static void Damage(StoreFolder folder, Action<PreferenceStore> damage, bool keepBackup)
    {
        // The level is closed before the backup is touched, because the flush inside is what turns
        // the sound file into the backup.
        using (var l = StoredLevel.Start(folder.Path))
        {
            damage(l.Store);
            Assert.True(l.Store.Flush());
        }
        if (!keepBackup) File.Delete(Path.Combine(folder.Path, "prefs.dat.bak"));
    }

    /// <summary>
    /// Takes the first door of area 2, the same choice the damaging row makes, so the damage and
    /// the check concern one door.
    /// </summary>
    private static DoorControl EntranceDoor(StoredLevel l) =>
        l.Objects(2, InteractionType.Door).First().SceneObject.FindInDescendants("Door_Control")!.GetComponent<DoorControl>()!;

    private static string SlotKey(StoredLevel l, InterAction act, string suffix)
    {
        // The count bounds the search: slots run from 1 to n - 1, so with n = 5 slots 1 to 4 are
        // tried. An object that is not listed makes First throw, which stops a test from damaging
        // a key that belongs to nothing.
        int n = l.Manager.GetActiveObjectsForArea(2, false, false);
        int slot = Enumerable.Range(1, n - 1).First(i => ReferenceEquals(l.State.ActiveObjects[i], act.SceneObject));
        return IOManager.ObjectPrefix(2, slot) + suffix;
    }

    /// <summary>
    /// Compares all three coordinates, so one bad axis must send the player back to the start as a
    /// whole. With PosX at 1e30 the saved z of 17 is not kept either.
    /// </summary>
    private static void AtTheStationsStart(StoredLevel l)
    {
        Assert.True(PlayerController.TryGetAreaStart(2, out var start, out _));
        Assert.Equal(start, l.Player.Transform.Position);
    }

    /// <summary>
    /// Each row holds a name for failure messages, a piece of key the log must mention, the damage
    /// and the check. The damage takes the whole level, not just the store, because object keys
    /// depend on the slot an object has in it. "Pos" without an axis matches PosX, PosY and PosZ
    /// alike.
    /// </summary>
    public static TheoryData<string, string, Action<StoredLevel>, Action<StoredLevel>> Impossible => new()
    {
        { "a living player at no health", P + "Hlth", l => l.Store.SetInt(P + "Hlth", 0), l => Assert.Equal(CheckPointHealthFloor.For(l.State.DifficultyLvl), l.Stats.Hlth) },
        { "health 5000", P + "Hlth", l => l.Store.SetInt(P + "Hlth", 5000), l => Assert.Equal(100, l.Stats.Hlth) },
        { "a player a million million million units away", P + "Pos", l => l.Store.SetFloat(P + "PosX", 1e30f), AtTheStationsStart },
        { "a player far outside his area", P + "Pos", l => l.Store.SetFloat(P + "PosZ", -4000f), AtTheStationsStart },
        { "a player inside a wall", P + "Pos", l =>
            {
                // Both numbers are finite and near the saved 44 and 17, so distance from the area
                // cannot give this spot away; what stands there has to.
                l.Store.SetFloat(P + "PosX", 35f);
                l.Store.SetFloat(P + "PosZ", 25f);
            }, AtTheStationsStart },
        { "a player high in the air", P + "Pos", l => l.Store.SetFloat(P + "PosY", 300f), AtTheStationsStart },
        { "a door at the float's limit", "DrPos", l =>
            {
                // 3.4e38 lies just below the largest float, so it is still finite and a test for
                // NaN or infinity alone would let it pass.
                l.Store.SetFloat(SlotKey(l, l.Objects(2, InteractionType.Door).First(), "DrPosX"), 3.4e38f);
                l.Store.SetFloat(SlotKey(l, l.Objects(2, InteractionType.Door).First(), "DrRotY"), -3.4e38f);
            }, l =>
            {
                var door = EntranceDoor(l);
                Assert.True(Vector3.Distance(door.Transform.LocalPosition, door.StartPos) < 1e-3f, $"the door stands at {door.Transform.LocalPosition}");
                // The log is searched only for DrPos, so this line is what covers the damaged
                // rotation.
                Assert.Equal(door.StartRot, door.Transform.LocalEulerAngles);
            } },
        { "bodies burned below none", G + "BrnCt", l => l.Store.SetInt(G + "BrnCt", -5), l => Assert.Equal(0, l.State.BurnCt) },
        { "more bodies burned than there are", G + "BrnCt", l => l.Store.SetInt(G + "BrnCt", 99), l => Assert.Equal(9, l.State.BurnCt) },
        { "a light level that is no number", G + "AmbL", l => l.Store.SetFloat(G + "AmbL", float.NaN), l =>
            {
                // Standing indoors he has the room's light at once; what matters is that it is a number.
                Assert.True(l.State.AmbLightLvl is > 0f and <= 1f);
                // The level can be in range while the light still holds a NaN, so the light is
                // asked as well.
                Assert.True(float.IsFinite(l.Manager.AmbientLight!.GetComponent<Light>()!.Intensity));
            } },
        { "fuel beyond the tank", P + "WAmo_2", l => l.Store.SetInt(P + "WAmo_2", 400), l => Assert.Equal(10, l.Stats.WpnAmmo[2]) },
        { "a crewman a long way under the ice", "HV_AOA2_", l => l.Store.SetFloat(SlotKey(l, l.Objects(2, InteractionType.BurnBody).First(), "PosY"), -9e9f),
            l => Assert.True(l.Objects(2, InteractionType.BurnBody).First().Transform.Position.Y > -1f) },
    };

    [Theory]
    [MemberData(nameof(Impossible))]
    public void WithoutASoundBackupAnImpossibleValueIsBroughtIntoRangeAndLogged(string what, string key, Action<StoredLevel> damage, Action<StoredLevel> check)
    {
        using var folder = new StoreFolder();
        SaveTwice(folder);
        using (var l = StoredLevel.Start(folder.Path))
        {
            damage(l);
            Assert.True(l.Store.Flush());
        }
        // Must follow the flush, which has just made the sound file the backup. Left in place, it
        // would be loaded instead and no value would be brought into range.
        File.Delete(Path.Combine(folder.Path, "prefs.dat.bak"));

        using var loaded = StoredLevel.Start(folder.Path);
        loaded.Manager.LoadCheckPoint();
        loaded.Step(5);
        try
        {
            check(loaded);
        }
        catch (Xunit.Sdk.XunitException e)
        {
            // Puts the row's name before the message, since several rows share one check.
            throw new Xunit.Sdk.XunitException($"{what}: {e.Message}");
        }
        // One entry must hold both the word and the key, so a complaint about some other value
        // does not count.
        Assert.Contains(loaded.Host.Log.Entries, e => e.Message.Contains("impossible", StringComparison.Ordinal) && e.Message.Contains(key, StringComparison.Ordinal));
        Assert.Contains(loaded.Host.Log.Entries, e => e.Message.Contains("brought into range", StringComparison.Ordinal));
        Assert.Equal("ACTIVE", loaded.State.curState);
        Assert.Equal(0, loaded.Host.Engine.HookErrorCount);
    }

    [Fact]
    public void ASoundBackupIsLoadedInsteadAndTheDamageNeverBecomesTheBackup()
    {
        using var folder = new StoreFolder();
        SaveTwice(folder);
        Damage(folder, s =>
        {
            s.SetInt(P + "Hlth", 5000);
            s.SetFloat(P + "PosX", 1e30f);
        }, keepBackup: true);

        using (var l = StoredLevel.Start(folder.Path))
        {
            l.Manager.LoadCheckPoint();
            Assert.Equal(80, l.Stats.Hlth);
            Assert.Equal(new Vector3(44f, PlayerController.PlayerHeight, 17f), l.Player.Transform.Position);
            Assert.Contains(l.Host.Log.Entries, e => e.Message.Contains("backup's checkpoint is sound", StringComparison.Ordinal));
            // The next write keeps the sound file as the backup.
            l.Step();
            // The file just replaced held 5000, so 80 here shows that it was not kept as the
            // backup.
            Assert.Equal(80, l.Store.ReadBackup()!.GetInt(P + "Hlth"));
            l.Manager.SaveTheGame();
            l.Step();
            // This write replaces the file written after loading, so 80 also shows that the loaded
            // values, not the damaged ones, went into it.
            Assert.Equal(80, l.Store.ReadBackup()!.GetInt(P + "Hlth"));
        }

        using var again = StoredLevel.Start(folder.Path);
        again.Manager.LoadCheckPoint();
        Assert.Equal(80, again.Stats.Hlth);
        Assert.DoesNotContain(again.Host.Log.Entries, e => e.Message.Contains("impossible", StringComparison.Ordinal));
    }

    [Fact]
    public void ABackupDamagedTooIsNotTakenAndTheValuesAreBroughtIntoRange()
    {
        using var folder = new StoreFolder();
        SaveTwice(folder);
        // The first call leaves -7 in the file over a sound backup; the second puts 5000 in the
        // file and pushes -7 into the backup. The 100 expected below is 5000 cut to the top, so
        // the repair works on the file's value.
        Damage(folder, s => s.SetInt(P + "Hlth", -7), keepBackup: true);
        Damage(folder, s => s.SetInt(P + "Hlth", 5000), keepBackup: true);

        using var l = StoredLevel.Start(folder.Path);
        l.Manager.LoadCheckPoint();
        Assert.Equal(100, l.Stats.Hlth);
        Assert.Contains(l.Host.Log.Entries, e => e.Message.Contains("damaged too", StringComparison.Ordinal));
    }

    [Fact]
    public void ASoundCheckpointIsLoadedAsItStandsAndNothingIsLogged()
    {
        using var folder = new StoreFolder();
        SaveTwice(folder);
        using var l = StoredLevel.Start(folder.Path);
        var before = l.Store.Snapshot();
        l.Manager.LoadCheckPoint();
        Assert.Equal(80, l.Stats.Hlth);
        Assert.DoesNotContain(l.Host.Log.Entries, e => e.Message.Contains("impossible", StringComparison.Ordinal));
        // Compares only the kind of value under each key that existed before loading, not the
        // value itself.
        Assert.All(before.Keys.Where(IOManager.IsCheckPointKey), k => Assert.Equal(before.KindOf(k), l.Store.KindOf(k)));
    }

    /// <summary>
    /// Brightness 40 and volume -3 go to the nearest end, 1 and 0. NaN has no nearest end, so a
    /// fixed 0.25 is expected.
    /// </summary>
    public static TheoryData<string, Action<PreferenceStore>, Action<StoredLevel>> BadSettings => new()
    {
        { "brightness that is no number", s => s.SetFloat(IOManager.BrightnessKey, float.NaN), l => Assert.Equal(0.25f, l.State.Brightness) },
        { "brightness of 40", s => s.SetFloat(IOManager.BrightnessKey, 40f), l => Assert.Equal(1f, l.State.Brightness) },
        { "a volume below silence", s => s.SetFloat(IOManager.VolumeKey, -3f), l => Assert.Equal(0f, l.State.MstrVol) },
        { "a quality that does not exist", s => s.SetInt(IOManager.QualityKey, 7), l => Assert.Equal(1, l.State.Quality) },
        { "a difficulty that does not exist", s => s.SetInt(IOManager.DifficultyKey, -3), l => Assert.Equal(1, l.State.DifficultyLvl) },
    };

    /// <summary>Settings out of range are brought into range at start-up and written back; the lights never turn to NaN.</summary>
    [Theory]
    [MemberData(nameof(BadSettings))]
    public void SettingsOutOfRangeAreBroughtIntoRangeAtStartUp(string what, Action<PreferenceStore> damage, Action<StoredLevel> check)
    {
        // The name only labels the case in the test list; nothing else in the body reads it.
        Assert.NotEmpty(what);
        using var folder = new StoreFolder();
        using (var first = StoredLevel.Start(folder.Path))
        {
            damage(first.Store);
            Assert.True(first.Store.Flush());
        }
        using var l = StoredLevel.Start(folder.Path);
        // Checked before BeginGame, so start-up alone must have made the repair.
        check(l);
        Assert.Contains(l.Host.Log.Entries, e => e.Message.Contains("settings out of range", StringComparison.Ordinal));
        l.Manager.BeginGame();
        l.Step(3);
        // Inactive lights are included because they may be switched on later, and a NaN passes
        // through any product it enters.
        foreach (var light in l.Host.Engine.FindComponents<Light>(includeInactive: true))
        {
            Assert.True(float.IsFinite(light.Intensity) && float.IsFinite(light.Range), $"{light.Name} shines {light.Intensity} over {light.Range}");
        }
        l.Step();
        // The first level is still open here, so the repaired settings must have reached the file
        // while it ran, not when it closed.
        using var again = StoredLevel.Start(folder.Path);
        Assert.DoesNotContain(again.Host.Log.Entries, e => e.Message.Contains("settings out of range", StringComparison.Ordinal));
    }
}
