/*
 * Checks JumpScare in two ways: its direction test is called directly with entry offsets, and
 * whole entries are played by moving the player's body into a volume. Station sets up a volume
 * that accepts entries from +x, with the player waiting outside. The spawn depends on a random
 * roll, so the tests repeat an entry many times and judge the set of outcomes. Every repeat first
 * puts the player back outside for a frame, because only a fresh entry counts, and sets
 * secsToTrigger by hand.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Tests.Fixtures;

namespace OutpostHalvik.Game.Tests.Story;

/// <summary>The jump-scare volumes: the side an entry must come from, what stops a scare, and the cool-down.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class JumpScareTests
{
    /// <summary>
    /// The offset must point along the volume's own axis and sign: +z for 'E', +x for 'S', -z for
    /// 'W', -x for 'N'. The other coordinate may be zero but not slightly positive for the first
    /// three, while 'N' takes 0.7 and refuses -0.01. An unknown letter such as 'X' accepts nothing.
    /// </summary>
    [Theory]
    [InlineData('E', 0f, 0.3f, true)]
    [InlineData('E', 0f, 1f, true)]
    [InlineData('E', 0.01f, 1f, false)]
    [InlineData('E', 0f, -1f, false)]
    [InlineData('S', 0.3f, 0f, true)]
    [InlineData('S', 1f, 0.01f, false)]
    [InlineData('S', -1f, 0f, false)]
    [InlineData('W', 0f, -0.3f, true)]
    [InlineData('W', 0f, 1f, false)]
    [InlineData('W', 0.01f, -1f, false)]
    [InlineData('N', -0.2f, 0f, true)]
    [InlineData('N', -1f, 0.7f, true)]
    [InlineData('N', -1f, -0.01f, false)]
    [InlineData('N', 1f, 0f, false)]
    [InlineData('X', 0f, 1f, false)]
    public void AnEntryCountsOnlyFromTheVolumesSide(char trgDir, float x, float z, bool accepted)
    {
        var scare = new JumpScare { TrgDir = trgDir };

        Assert.Equal(accepted, scare.ChkCollisionDir(new Vector3(x, 0.5f, z)));
    }

    private static (FixtureScene F, JumpScare Scare) Station()
    {
        var f = FixtureScene.Create();
        f.Room();
        f.GiveThingTemplates();
        f.GivePlayerBody();
        f.StartAt(new Vector3(14f, 0f, 14f), 0f);
        var scare = f.Volume<JumpScare>(new Vector3(10f, 0f, 10f));
        scare.TrgDir = 'S';
        scare.spwnPos = new Vector3(10f, 0.05f, 9f);
        return (f, scare);
    }

    /// <summary>Walks in along x from +x (the side 'S' accepts) or along z from +z, then back out; the cool-down is cleared first.</summary>
    private static bool EntrySpawns(FixtureScene f, JumpScare scare, bool fromEast)
    {
        // The result is read before the clean-up clears it. Routines are stopped before the clones
        // go, so none of them carries on into the next try, and the flags are reset because an
        // active Thing would block the next scare.
        scare.secsToTrigger = 0f;
        f.PutPlayer(14f, 14f);
        f.Player.Transform.Position = fromEast ? new Vector3(10.5f, 0.33f, 10f) : new Vector3(10f, 0.33f, 10.5f);
        f.Step();
        bool spawned = f.State.Thing_Active;
        f.Manager.StopAllRoutines();
        scare.StopAllRoutines();
        foreach (var c in f.XThings.Children.ToList()) c.Destroy();
        f.State.Thing_Active = false;
        f.State.TheThing = null;
        f.Manager.SetGameAction(false);
        return spawned;
    }

    [Fact]
    public void AnEntryFromItsSideSetsAThingOnThePlayerOnALuckyRoll()
    {
        var (f, scare) = Station();
        using var _ = f;

        // Twenty tries make it very likely that both a lucky and an unlucky roll turn up; either
        // one missing fails the test.
        var results = Enumerable.Range(0, 20).Select(_ => EntrySpawns(f, scare, fromEast: true)).ToList();

        Assert.Contains(true, results);
        Assert.Contains(false, results); // the roll must beat 2
    }

    /// <summary>
    /// The first entry's action is empty because the test itself picks the wrong side by comparing
    /// this text, so the two strings must stay the same.
    /// </summary>
    public static TheoryData<string, Action<FixtureScene, JumpScare>> Blocks => new()
    {
        { "from the wrong side", (_, _) => { } },
        { "with no body left to burn", (f, _) => f.State.BurnCt = f.State.BurnMx },
        { "while a Thing is active", (f, _) => f.State.Thing_Active = true },
    };

    [Theory]
    [MemberData(nameof(Blocks))]
    public void AnEntryThatCannotScareStillRestartsTheCoolDown(string when, Action<FixtureScene, JumpScare> block)
    {
        var (f, scare) = Station();
        using var _ = f;
        bool fromEast = when != "from the wrong side";
        var coolDowns = new List<float>();

        for (int i = 0; i < 12; i++)
        {
            scare.secsToTrigger = 0f;
            f.PutPlayer(14f, 14f);
            // The block is applied after the player has stepped out and before he enters, so it is
            // in force at the moment of entry.
            block(f, scare);
            f.Player.Transform.Position = fromEast ? new Vector3(10.5f, 0.33f, 10f) : new Vector3(10f, 0.33f, 10.5f);
            f.Step();
            Assert.Empty(f.Clones(GameManager.ThingName));
            coolDowns.Add(scare.secsToTrigger);
        }

        Assert.All(coolDowns, c => Assert.InRange(c, 29f, 59f));
        // More than three different values in twelve entries shows that the new cool-down is
        // rolled and not a constant.
        Assert.True(coolDowns.Distinct().Count() > 3);
    }

    [Fact]
    public void DuringTheCoolDownNothingSpawns_AndTheCoolDownRunsOutOnTheGameClock()
    {
        var (f, scare) = Station();
        using var _ = f;

        scare.secsToTrigger = 5f;
        f.PutPlayer(14f, 14f);
        f.RunSeconds(2f);
        Assert.InRange(scare.secsToTrigger, 2.9f, 3.1f);
        // One quiet entry could be just a bad roll; twelve in a row point to the cool-down as what
        // holds the scare back.
        for (int i = 0; i < 12; i++)
        {
            f.PutPlayer(14f, 14f);
            scare.secsToTrigger = 5f;
            f.Player.Transform.Position = new Vector3(10.5f, 0.33f, 10f);
            f.Step();
            Assert.False(f.State.Thing_Active);
        }

        f.PutPlayer(14f, 14f);
        scare.secsToTrigger = 0.5f;
        f.RunSeconds(1f);
        // Half a second of cool-down after a full second must read exactly 0, so the count stops
        // there and does not run on to -0.5.
        Assert.Equal(0f, scare.secsToTrigger);
    }
}
