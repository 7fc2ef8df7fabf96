/*
 * Feeds spoiled checkpoints to LoadCheckPoint and checks the state of the game after each. A first
 * run saves one good checkpoint and takes a snapshot of it. Each round puts that snapshot back,
 * lets Spoil overwrite or delete some keys, flushes, loads, steps ten frames and calls Sound. The
 * seed drives both the level and the spoiling, and the list of what was spoiled goes into every
 * failure message, so a failing round can be repeated and read.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Randomness;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Tests.Persistence;

/// <summary>
/// Hundreds of checkpoints whose file is sound (its checksum holds) but whose values are hostile: huge, negative,
/// not numbers, of the wrong type, texts of ten thousand characters, keys gone. Written through the real store and
/// loaded on the shipped level, now and then after a restart from the file. Loading never throws, and afterwards the
/// player is alive within his health, stands on his area's floor, and every transform of the scene is a sound one.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class CheckPointFuzzTests
{
    /// <summary>
    /// With a restart every 25 rounds, the 75 rounds are interrupted before rounds 25 and 50, so
    /// each seed opens two hostile files with a fresh engine.
    /// </summary>
    private const int Rounds = 75;
    private const int RestartEvery = 25;

    /// <summary>No object of the level, or spawned in it, lies farther out than this.</summary>
    private const float LevelReach = 10_000f;

    public static TheoryData<ulong> Seeds => new() { 11, 23, 37, 41 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void HostileValuesBehindASoundChecksumNeverBreakALoad(ulong seed)
    {
        using var folder = new StoreFolder();
        PreferenceSnapshot pristine;
        using (var first = StoredLevel.Start(folder.Path, seed))
        {
            first.Manager.BeginGame();
            first.Manager.SetActiveGameArea(2, false);
            // Makes sure the good checkpoint has keys for a dead Thing, so that these are among
            // the keys that can be spoiled.
            first.State.DeadThings.Add(new Vector3(40f, 0.05f, 20f));
            first.Manager.SaveTheGame();
            first.Step();
            // Taken after the save and before the level is disposed; every later round starts from
            // these values.
            pristine = first.Store.Snapshot();
        }
        // The marker key is left out so that spoiling never removes the sign that a checkpoint
        // exists. Ordinal order makes the same random index pick the same key in every run,
        // whatever order the snapshot lists them in.
        var keys = pristine.Keys.Where(IOManager.IsCheckPointKey).Where(k => k != IOManager.CheckPointKey)
            .Order(StringComparer.Ordinal).ToList();
        var random = new GameRandom(seed);

        // Not a using declaration, because a restart assigns a new level to the variable; the
        // finally block disposes the one in use at the end.
        var l = StoredLevel.Start(folder.Path, seed);
        try
        {
            for (int round = 0; round < Rounds; round++)
            {
                if (round > 0 && round % RestartEvery == 0)
                {
                    // The hostile checkpoint of the last round goes through the file and a fresh start.
                    l.Dispose();
                    l = StoredLevel.Start(folder.Path, seed);
                }
                // Undoes the last round's damage, so a failure comes from the values listed for
                // this round and not from a pile of earlier ones. On a restart round this runs
                // after the start, so the engine has already opened the store with the hostile
                // values.
                l.Store.ReplaceKeys(pristine, IOManager.IsCheckPointKey);
                var done = Spoil(l.Store, keys, random);
                // Writes the spoiled values to the file, which is what a restart in the next round
                // will open.
                l.Store.Flush();

                string what = $"seed {seed}, round {round}: {string.Join("; ", done)}";
                // Failures in hooks are counted by the engine and would not reach
                // Record.Exception, so the count before the load is compared with the count after
                // the steps.
                int errors = l.Host.Engine.HookErrorCount;
                var thrown = Record.Exception(() => l.Manager.LoadCheckPoint());
                Assert.True(thrown is null, $"{what}\nthe load threw {thrown}");
                // Lets the loaded values run through some frames, since a bad number can pass the
                // load and do its damage in a later update.
                l.Step(10);
                Assert.True(l.Host.Engine.HookErrorCount == errors, $"{what}\na hook failed: {l.Host.Engine.LastHookError}");
                Sound(l, what);
            }
        }
        finally
        {
            l.Dispose();
        }
    }

    private static void Sound(StoredLevel l, string what)
    {
        Assert.True(l.State.curState == GameStates.Active, $"{what}\nthe game is {l.State.curState}");
        Assert.True(l.Stats.Hlth is >= 1 and <= PlayerStats.MaxHlth, $"{what}\nhealth {l.Stats.Hlth}");
        var p = l.Player.Transform.Position;
        // Casts straight down from the probe height at the player's x and z. It is not enough to
        // hit something: the object's name must be that of a floor.
        bool grounded = l.Host.Engine.Physics.Raycast(new Vector3(p.X, PlayerController.FloorProbeHeight, p.Z), -Vector3.UnitY, out var hit)
            && AreaGround.IsFloorName(hit.SceneObject.Name);
        Assert.True(grounded, $"{what}\nthe player at {p} in area {l.State.curArea} stands on {(grounded ? hit.SceneObject.Name : "nothing")}");

        foreach (var o in l.Host.Engine.WalkAll())
        {
            var pos = o.Transform.Position;
            var rot = o.Transform.Rotation;
            // The reach check catches positions that are finite but absurd, such as 1e30. The
            // rotation's parts are summed because one NaN or infinity makes the whole sum
            // non-finite, so a single test covers all four.
            bool fine = AreaGround.IsFinite(pos) && MathF.Abs(pos.X) < LevelReach && MathF.Abs(pos.Y) < LevelReach && MathF.Abs(pos.Z) < LevelReach
                && float.IsFinite(rot.X + rot.Y + rot.Z + rot.W);
            Assert.True(fine, $"{what}\n{o.Name} stands at {pos} turned {rot}");
            var light = o.GetComponent<Light>();
            if (light is not null) Assert.True(float.IsFinite(light.Intensity + light.Range), $"{what}\n{o.Name} shines {light.Intensity} over {light.Range}");
        }
    }

    /// <summary>Spoils one to a dozen checkpoint keys, now and then a long run of dead Things; says what it did.</summary>
    private static List<string> Spoil(PreferenceStore store, List<string> keys, GameRandom random)
    {
        var done = new List<string>();
        // The upper bound is exclusive, so this gives 1 to 12. The same key may be drawn twice.
        int count = random.Range(1, 13);
        for (int i = 0; i < count; i++)
        {
            string key = keys[random.Range(0, keys.Count)];
            // The kind is read at the moment of spoiling, so a key drawn a second time is treated
            // by the type its first spoiling left behind.
            done.Add(SpoilKey(store, key, store.KindOf(key), random));
        }
        if (random.Range(0, 6) == 0)
        {
            int n = random.Range(1, 4);
            // Half the time the count claims int.MaxValue while at most three entries are written,
            // so a loader that trusted the count would loop or allocate far beyond the data.
            store.SetInt(IOManager.DeadThingCountKey, random.Range(0, 2) == 0 ? int.MaxValue : n);
            for (int k = 0; k < n; k++)
            {
                store.SetFloat(IOManager.DeadThingKey + k + "X", HostileFloat(random));
                store.SetFloat(IOManager.DeadThingKey + k + "Y", HostileFloat(random));
                store.SetFloat(IOManager.DeadThingKey + k + "Z", HostileFloat(random));
            }
            done.Add($"{n} dead Things far out");
        }
        return done;
    }

    private static string SpoilKey(PreferenceStore store, string key, PreferenceKind kind, GameRandom random)
    {
        // Five equal chances: 0 deletes, 1 stores a text, 2 changes the number type, and 3 and 4
        // both fall to default, which keeps a Float a Float and writes an integer for other kinds.
        switch (random.Range(0, 5))
        {
            case 0:
                store.DeleteKey(key);
                return $"{key} gone";
            case 1:
                string text = new('x', random.Range(0, 2) == 0 ? 10_000 : 3);
                store.SetString(key, text);
                return $"{key} a text of {text.Length}";
            // Must stand before the plain case 2, which takes the kinds that are not Float and
            // gives them a float.
            case 2 when kind == PreferenceKind.Float:
                int asInt = HostileInt(random);
                store.SetInt(key, asInt);
                return $"{key} the integer {asInt}";
            case 2:
                float asFloat = HostileFloat(random);
                store.SetFloat(key, asFloat);
                return $"{key} the float {asFloat}";
            default:
                if (kind == PreferenceKind.Float)
                {
                    float f = HostileFloat(random);
                    store.SetFloat(key, f);
                    return $"{key} = {f}";
                }
                int v = HostileInt(random);
                store.SetInt(key, v);
                return $"{key} = {v}";
        }
    }

    private static readonly int[] Ints = [int.MaxValue, int.MinValue, -1, -1000, 0, 2, 5000, 1 << 20, 360_000];

    /// <summary>
    /// Besides NaN and the infinities this holds finite values whose squares overflow, a negative
    /// zero, and 1e-40, which is below the smallest normal float.
    /// </summary>
    private static readonly float[] Floats =
        [float.NaN, float.PositiveInfinity, float.NegativeInfinity, float.MaxValue, -3.4e38f, 1e30f, -1e30f, 9e9f, -0f, 1e-40f];

    /// <summary>
    /// One time in four any 32-bit pattern is used, where the cast can give a negative number;
    /// otherwise one of the listed edge values.
    /// </summary>
    private static int HostileInt(GameRandom random) =>
        random.Range(0, 4) == 0 ? (int)random.NextUInt32() : Ints[random.Range(0, Ints.Length)];

    private static float HostileFloat(GameRandom random) =>
        random.Range(0, 4) == 0 ? random.Range(-1e6f, 1e6f) : Floats[random.Range(0, Floats.Length)];
}
