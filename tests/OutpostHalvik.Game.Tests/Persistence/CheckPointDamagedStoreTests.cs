/*
 * Tests that loading a checkpoint copes with a damaged store. Most cases go through one theory: a
 * game is saved in area 2, one table entry spoils its stored keys, a new game is begun, the
 * checkpoint is loaded, and the entry's own check looks at the result. Three further facts cover a
 * store with nothing but the checkpoint marker, a store with no checkpoint, and a store file
 * overwritten on disk after a backup was kept. Each test works in its own StoreFolder, and levels
 * are disposed before it.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Tests.Persistence;

/// <summary>
/// A checkpoint whose keys were lost or overwritten with other types: loading reads zeros (flags false) for what is
/// missing or unusable, brings what would then be impossible into range, keeps everything else, and never fails.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class CheckPointDamagedStoreTests
{
    /// <summary>
    /// The cases join these prefixes to key endings written out by hand, so renaming a stored key
    /// breaks the cases that spoil it.
    /// </summary>
    private const string G = IOManager.GamePrefix;
    private const string P = IOManager.PlayerPrefix;

    /// <summary>A game in the station with the entrance open, two dead Things and a few counters, saved.</summary>
    private static StoredLevel SavedInTheStation(StoreFolder folder)
    {
        var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        // The values from here on differ from what a damaged key should give, so a check cannot
        // pass on the saved value: 3 burned against 0, dead against false, weapon 0 against the
        // reset weapon 1.
        l.State.BurnCt = 3;
        l.State.Stavrin_Dead = true;
        l.Stats.FlashLight = 1;
        l.Stats.Hlth = 80;
        l.Stats.CurWpn = 0;
        // The order matters: stored positions are numbered from 0, so the case that deletes
        // DedT_1X loses the second one and still expects the first, at x = 40.
        l.State.DeadThings.Add(new Vector3(40f, 0.05f, 20f));
        l.State.DeadThings.Add(new Vector3(44f, 0.05f, 13f));
        var entrance = EntranceDoor(l);
        entrance.open = true;
        // Turned as well as opened, so the lost-kind case can tell a door left at StartRot from
        // one that was restored.
        entrance.Transform.LocalEulerAngles = new Vector3(0f, 225f, 0f);
        l.Manager.SaveTheGame();
        return l;
    }

    /// <summary>
    /// The DoorControl sits on a descendant of the door's InterAction object. SlotKey takes the
    /// InterAction itself, so cases spoil the keys of one object and check the other.
    /// </summary>
    private static DoorControl EntranceDoor(StoredLevel l) =>
        l.Objects(2, InteractionType.Door).First().SceneObject.FindInDescendants("Door_Control")!.GetComponent<DoorControl>()!;

    private static string SlotKey(StoredLevel l, InterAction act, string suffix)
    {
        // This call comes before ActiveObjects is read, because the slots must be those of area 2.
        // The result is one past the last slot searched, and slot 0 is skipped: n = 4 searches
        // slots 1, 2 and 3.
        int n = l.Manager.GetActiveObjectsForArea(2, false, false);
        // Matched by reference, as the key needs this very object's slot. First throws if the
        // object is in none of them, so a case cannot quietly spoil a wrong key.
        int slot = Enumerable.Range(1, n - 1).First(i => ReferenceEquals(l.State.ActiveObjects[i], act.SceneObject));
        return IOManager.ObjectPrefix(2, slot) + suffix;
    }

    private static void AtTheStationsStart(StoredLevel l)
    {
        // Asserted first, so that the position is never compared with a default vector from a
        // failed lookup.
        Assert.True(PlayerController.TryGetAreaStart(2, out var start, out _));
        Assert.Equal(start, l.Player.Transform.Position);
    }

    /// <summary>
    /// Counts bodies in the scene rather than entries in DeadThings, so a case can check that both
    /// agree. Destroyed children are left out.
    /// </summary>
    private static int DeadThingsLying(StoredLevel l) => l.Manager.XThings!.Children.Count(c => c.Name == "Dead Thing" && !c.IsDestroyed);

    /// <summary>
    /// Each row holds a name, the damage and the check. Both actions take the level as an argument
    /// because it does not exist yet when the table is built.
    /// </summary>
    public static TheoryData<string, Action<StoredLevel>, Action<StoredLevel>> Damage => new()
    {
        { "a lost counter reads 0", l => l.Store.DeleteKey(G + "BrnCt"), l => Assert.Equal(0, l.State.BurnCt) },
        { "a lost flag reads false", l => l.Store.DeleteKey(G + "SDead"), l => Assert.False(l.State.Stavrin_Dead) },
        { "a flag stored as a float reads false", l => l.Store.SetFloat(G + "SDead", 1f), l => Assert.False(l.State.Stavrin_Dead) },
        { "a flag holding 2 reads false", l => l.Store.SetInt(G + "SDead", 2), l => Assert.False(l.State.Stavrin_Dead) },
        { "a lost message flag reads not shown", l => l.Store.DeleteKey(G + "GMsg_1"), l => Assert.False(l.Manager.GmeMsgs.shown[1]) },
        // A living player cannot have no health: the unreadable value is damage, brought into range.
        { "a number stored as text is damage, brought into range", l => l.Store.SetString(P + "Hlth", "80"), l => Assert.Equal(CheckPointHealthFloor.For(l.State.DifficultyLvl), l.Stats.Hlth) },
        // A position that reads as zero, or as no number, leaves the player off the station's floor: he starts at its start.
        { "a lost position part puts the player at the area's start", l => l.Store.DeleteKey(P + "PosX"), AtTheStationsStart },
        { "a position part stored as an integer puts the player at the area's start", l => l.Store.SetInt(P + "PosX", 36), AtTheStationsStart },
        { "a position part that is not a number puts the player at the area's start", l => l.Store.SetFloat(P + "PosX", float.NaN), AtTheStationsStart },
        { "an endless position part puts the player at the area's start", l => l.Store.SetFloat(P + "PosZ", float.PositiveInfinity), AtTheStationsStart },
        { "a weapon that does not exist leaves the reset weapon", l => l.Store.SetInt(P + "CWpn", 9), l => Assert.Equal(1, l.Stats.CurWpn) },
        { "without the count no dead Thing comes back", l => l.Store.DeleteKey(G + "DTCt"),
            l => { Assert.Empty(l.State.DeadThings); Assert.Equal(0, DeadThingsLying(l)); } },
        { "a negative count brings none back", l => l.Store.SetInt(G + "DTCt", -5),
            l => { Assert.Empty(l.State.DeadThings); Assert.Equal(0, DeadThingsLying(l)); } },
        { "a huge count brings back only the stored positions", l => l.Store.SetInt(G + "DTCt", int.MaxValue),
            l => { Assert.Equal(2, l.State.DeadThings.Count); Assert.Equal(2, DeadThingsLying(l)); } },
        { "a lost position ends the dead Things there", l => l.Store.DeleteKey(G + "DedT_1X"),
            l => { Assert.Equal([new Vector3(40f, 0.05f, 20f)], l.State.DeadThings); Assert.Equal(1, DeadThingsLying(l)); } },
        { "a lost area starts at the crash site", l => l.Store.DeleteKey(G + "crArea"),
            l => { Assert.Equal(1, l.State.curArea); Assert.True(l.Area(1).ActiveSelf); } },
        { "an area that does not exist starts at the crash site", l => l.Store.SetInt(G + "crArea", 9), l => Assert.Equal(1, l.State.curArea) },
        { "a lost active flag hides the object", l => l.Store.DeleteKey(SlotKey(l, l.Objects(2, InteractionType.Door).First(), "Act")),
            l => Assert.False(l.Objects(2, InteractionType.Door).First().SceneObject.ActiveSelf) },
        { "a lost kind leaves the door as a new game has it", l => l.Store.DeleteKey(SlotKey(l, l.Objects(2, InteractionType.Door).First(), "Typ")),
            l => { Assert.False(EntranceDoor(l).open); Assert.Equal(EntranceDoor(l).StartRot, EntranceDoor(l).Transform.LocalEulerAngles); } },
        { "a kind that does not exist is read without door keys", l => l.Store.SetInt(SlotKey(l, l.Objects(2, InteractionType.Door).First(), "Typ"), 999),
            l => Assert.False(EntranceDoor(l).open) },
        { "a Thing with no hit points left stays hidden though active", l =>
            {
                var thing = l.Objects(2, InteractionType.Monster).First();
                // The active flag is set to 1 on purpose: the object must stay hidden because of
                // its 0 hit points, not because of a missing flag.
                l.Store.SetInt(SlotKey(l, thing, "Act"), 1);
                l.Store.SetInt(SlotKey(l, thing, "HP"), 0);
            },
            l => Assert.False(l.Objects(2, InteractionType.Monster).First().SceneObject.ActiveSelf) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void ADamagedKeyLoadsAsZeroAndTheRestOfTheCheckpointStays(string what, Action<StoredLevel> damage, Action<StoredLevel> check)
    {
        using var folder = new StoreFolder();
        using var l = SavedInTheStation(folder);
        damage(l);
        // Begun after the damage and before the load, so the check does not simply meet the saved
        // run's values still in memory.
        l.Manager.BeginGame();
        l.Manager.LoadCheckPoint();
        try
        {
            check(l);
        }
        catch (Xunit.Sdk.XunitException e)
        {
            // Puts the row's name before the assertion message. Other exceptions are not caught
            // and fail the test as they are.
            throw new Xunit.Sdk.XunitException($"{what}: {e.Message}");
        }
        Assert.Equal("ACTIVE", l.State.curState);
        // Runs some frames on the loaded state, so a load that only breaks the game afterwards
        // fails too.
        l.Step(5);
    }

    [Fact]
    public void AStoreHoldingOnlyTheMarkerLoadsAnEmptyGameAtTheCrashSite()
    {
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        // The marker's presence alone counts as a checkpoint; its text is arbitrary here.
        l.Store.SetString(IOManager.CheckPointKey, "whatever");
        Assert.True(l.IO.HasCheckPoint());
        Assert.True(l.IO.HaveCheckPoint());

        l.Manager.LoadCheckPoint();

        Assert.Equal(1, l.State.curArea);
        // No health is no living player: brought into range, then up to the health every load gives.
        Assert.Equal(CheckPointHealthFloor.For(l.State.DifficultyLvl), l.Stats.Hlth);
        Assert.False(l.State.Alarm_On);
        Assert.Empty(l.State.DeadThings);
        // Missing active flags read as false, so every InterAction in the saved areas ends up
        // switched off. OfType drops the nulls from objects that have none.
        Assert.All(IOManager.SavedAreas.SelectMany(a => l.Area(a).Walk().Select(o => o.GetComponent<InterAction>()).OfType<InterAction>()),
            act => Assert.False(act.Active));
        l.Step(5);
    }

    [Fact]
    public void LoadingWithNoCheckpointAtAllStartsANewGame()
    {
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        Assert.False(l.IO.HasCheckPoint());
        l.Manager.LoadCheckPoint();

        Assert.Equal(1, l.State.curArea);
        Assert.True(l.Area(1).ActiveSelf);
        Assert.Equal(100, l.Stats.Hlth);
        // The objects are set up as for a new game, not all switched off by zeros.
        Assert.True(l.Objects(1, InteractionType.Chopper).Single().Active);
        // Falling back to a new game must not itself create a checkpoint.
        Assert.False(l.IO.HasCheckPoint());
    }

    [Fact]
    public void AFileDamagedOnDiskLoadsTheBackupCheckpoint()
    {
        using var folder = new StoreFolder();
        List<string> saved;
        // The block disposes the first level before its file is overwritten and a second level
        // opens the same folder.
        using (var first = SavedInTheStation(folder))
        {
            saved = first.Picture();
            first.Step();
            // A second write makes the first one the backup.
            first.Store.SetInt("HV_DL", 2);
            first.Step();
        }
        var file = Directory.GetFiles(folder.Path, "prefs.dat").Single();
        File.WriteAllText(file, "garbage\n");

        using var second = StoredLevel.Start(folder.Path);
        Assert.True(second.IO.HasCheckPoint());
        second.Manager.LoadCheckPoint();
        Assert.Equal(saved.Take(4), second.Picture().Take(4));
        // 80 lies above the health floor at every difficulty (76 at 0, 51 at 1 and 2), so it comes
        // back unraised.
        Assert.Equal(80, second.Stats.Hlth);
    }
}
