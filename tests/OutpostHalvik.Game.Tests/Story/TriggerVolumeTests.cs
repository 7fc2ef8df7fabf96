/*
 * Drives the story volumes by moving the player into them and checks what the entry changes in the
 * state, the report and the scene. Station prepares the player near VolumeAt, and each test places
 * a volume there and enters it with PutPlayer. The table of OneShots feeds one common test that
 * enters twice and expects the second entry to change nothing. The other tests look at what a
 * volume waits for, how its scene is staged over time, and how a loaded cave-in is restored
 * without an entry. Scenes take game time, so a test must run enough seconds before it checks that
 * GameAction has been released.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Story;

/// <summary>The one-shot story volumes: each fires on the first entry that its story allows, and never again.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class TriggerVolumeTests
{
    /// <summary>
    /// Two units ahead of the start at (10, 10) and four from (10, 8), where EnterAndLeave takes
    /// the player afterwards, so each visit is a real entry from outside.
    /// </summary>
    private static readonly Vector3 VolumeAt = new(10f, 0f, 12f);

    private static FixtureScene Station()
    {
        var f = FixtureScene.Create();
        f.Room();
        f.GiveThingTemplates();
        f.GiveDynObjects();
        f.GivePlayerBody();
        f.StartAt(new Vector3(10f, 0f, 10f), 0f);
        f.RunSeconds(2.5f); // past the area's story message
        return f;
    }

    /// <summary>
    /// The settle time is spent inside the volume so that its scene can finish before the player is
    /// moved. The last step runs a frame with him outside, which makes the next call a new entry.
    /// </summary>
    private static void EnterAndLeave(FixtureScene f, float settleSeconds)
    {
        f.PutPlayer(VolumeAt.X, VolumeAt.Z);
        f.RunSeconds(settleSeconds);
        f.PutPlayer(10f, 8f);
        f.Step();
    }

    /// <summary>A one-shot volume: how to place it, the line its first entry leaves and the flag it spends.</summary>
    public sealed record OneShot(string Name, Action<FixtureScene> Place, float Settle, string? Line, Func<GameStateClass, bool> Spent, string? Sound)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Each row also meets what its volume waits for, such as a flamethrower for the radio or a
    /// read journal for Corvel's scare, since otherwise the first entry would do nothing. Objects
    /// that a scene reveals start hidden. A settle time of 3.1 outlasts the three-second scenes,
    /// and 0.1 serves the volumes checked right after entry. A null line means the report must stay
    /// as it was before entry.
    /// </summary>
    public static TheoryData<OneShot> OneShots => new()
    {
        new OneShot("gunshot", f => f.Volume<ShotTrigger>(VolumeAt), 0.1f, "Gun Shot!", s => s.Stavrin_Dead, "45ACP"),
        new OneShot("craft", f => f.Volume<UFOTrigger>(VolumeAt), 0.1f,
            "So that's what he's been up to... Come on out Corvel, it's time to send you and your ride back to hell!", s => s.UFO_Spotted, null),
        new OneShot("radio", f =>
        {
            f.Stats().FlameThrower = 1;
            f.Volume<RadioTrigger>(VolumeAt).Player = f.Player;
        }, 3.1f, "Radio went on?", s => s.Radio_Trigger && s.Radio_On, null),
        new OneShot("cave-in", f =>
        {
            var t = f.Volume<CaveInTrigger>(VolumeAt);
            t.Player = f.Player;
            t.Blocked = f.Scene().CreateObject("Wall", t.SceneObject);
            t.Blocked.Transform.Position = new Vector3(12f, 0.5f, 12f);
            t.Blocked.SetActive(false);
        }, 3.1f, "I guess this is a one-way mission, it's just you and me now Corvel...", s => s.CaveIn, "CAVEIN"),
        new OneShot("Corvel's scare", f =>
        {
            f.State.Journal_Read = 1;
            var t = f.Volume<CorvelTrigger>(VolumeAt);
            t.Player = f.Player;
            t.Corvel = f.Scene().CreateObject("Corvel", f.Area(2));
            t.Corvel.Transform.Position = new Vector3(14f, 0f, 12f);
            t.Corvel.SetActive(false);
        }, 3.1f, "CORVEL?", s => s.CorvelJmpScare, "GROWL"),
        new OneShot("the finale", f =>
        {
            var t = f.Volume<CorvelFinaleTrigger>(VolumeAt);
            t.Player = f.Player;
            t.Corvel = Corvel(f);
        }, 0.1f, null, s => s.CorvelActivated, "GROWL2"),
    };

    /// <summary>
    /// Builds Corvel dormant: his controller is disabled, he cannot look and his interaction is
    /// inactive, so the finale test can tell that the volume woke him. He stands at z 16, four
    /// units past the volume, which fixes the directions the two should face.
    /// </summary>
    private static SceneObject Corvel(FixtureScene f)
    {
        var corvel = f.Scene().CreateObject("Corvel", f.Dungeon);
        corvel.Transform.Position = new Vector3(10f, 0.05f, 16f);
        var act = corvel.AddComponent<InterAction>();
        act.Typ = InteractionType.Monster;
        var npc = corvel.AddComponent<NPCController>();
        npc.Enabled = false;
        npc.CanLook = false;
        act.DeActivate();
        return corvel;
    }

    [Theory]
    [MemberData(nameof(OneShots))]
    public void AOneShotVolumeFiresOnceAndStaysSpent(OneShot trigger)
    {
        using var f = Station();
        trigger.Place(f);
        // Puts the report into a known state whose content is kept in cleared. The same call
        // before the second entry means that any line written by a volume already spent would show
        // as a difference.
        f.Manager.AddToReport("X", 0f);
        string cleared = f.Report.Content;

        EnterAndLeave(f, trigger.Settle);

        Assert.True(trigger.Spent(f.State));
        Assert.Equal(trigger.Line ?? cleared, f.Report.Content);
        // SoundKeys maps the key to a slot, and the played clip is recognised by the name "clip"
        // followed by that slot number.
        if (trigger.Sound is not null) Assert.Contains($"clip{GameManager.SoundKeys[trigger.Sound].Slot}", f.OneShots());
        Assert.False(f.State.GameAction);

        f.Manager.AddToReport("X", 0f);
        // Sounds and spawned objects are counted after the first entry, so the second one is
        // measured against what the first has already left behind.
        int sounds = f.OneShots().Count();
        int clones = f.XThings.Children.Count;
        EnterAndLeave(f, trigger.Settle);

        Assert.Equal(cleared, f.Report.Content);
        Assert.Equal(sounds, f.OneShots().Count());
        Assert.Equal(clones, f.XThings.Children.Count);
        Assert.True(trigger.Spent(f.State));
    }

    /// <summary>
    /// An entry without the flamethrower must not use the volume up. Once he carries one, the next
    /// entry sets Radio_Trigger at once, but the radio itself comes on later: still off after 1.9
    /// seconds and on by 3.1.
    /// </summary>
    [Fact]
    public void TheRadioVolumeWaitsForTheFlamethrower()
    {
        using var f = Station();
        f.Volume<RadioTrigger>(VolumeAt).Player = f.Player;

        EnterAndLeave(f, 3.1f);
        Assert.False(f.State.Radio_Trigger);
        Assert.False(f.State.Radio_On);

        f.Stats().FlameThrower = 1;
        f.PutPlayer(VolumeAt.X, VolumeAt.Z);
        Assert.True(f.State.Radio_Trigger);
        f.RunSeconds(1.9f);
        Assert.False(f.State.Radio_On);
        f.RunSeconds(1.2f);
        Assert.True(f.State.Radio_On);
    }

    [Fact]
    public void CorvelWaitsForTheJournal_ThenShowsHimselfForThreeSecondsAndThePlayerEndsFacingNorthEast()
    {
        using var f = Station();
        var t = f.Volume<CorvelTrigger>(VolumeAt);
        t.Player = f.Player;
        var corvel = f.Scene().CreateObject("Corvel", f.Area(2));
        corvel.Transform.Position = new Vector3(14f, 0f, 12f);
        corvel.SetActive(false);
        t.Corvel = corvel;

        // The journal is still unread, so this entry must neither show Corvel nor spend the
        // volume; the entry after Journal_Read is set depends on that.
        EnterAndLeave(f, 0.1f);
        Assert.False(f.State.CorvelJmpScare);
        Assert.False(corvel.ActiveSelf);

        f.State.Journal_Read = 1;
        f.PutPlayer(VolumeAt.X, VolumeAt.Z);
        Assert.True(corvel.ActiveSelf);
        Assert.True(f.State.GameAction);
        // Corvel is at x 14 and the player at x 10 on the same z, so he must look along negative X
        // and the player along positive X. A dot product above 0.99 allows about 8 degrees of
        // error.
        Assert.True(Vector3.Dot(corvel.Transform.Forward, Vector3.Normalize(new Vector3(-4f, 0f, 0f))) > 0.99f, "Corvel does not face the player");
        f.RunSeconds(1.2f);
        Assert.True(Vector3.Dot(f.Player.Transform.Forward, Vector3.UnitX) > 0.99f, "the player was not turned to Corvel");

        // Together with the 1.2 seconds before, this makes 3.1, just past the end of the scene.
        // The further second lets the player's last turn finish before his yaw is read.
        f.RunSeconds(1.9f);
        Assert.False(corvel.ActiveSelf);
        Assert.False(f.State.GameAction);
        f.RunSeconds(1f);
        Assert.Equal(45f, f.Yaw(), 1);
    }

    [Fact]
    public void TheCaveInClosesTheTunnelAndHoldsThePlayerWhileHeTurnsToIt()
    {
        using var f = Station();
        f.State.curArea = 3;
        var t = f.Volume<CaveInTrigger>(VolumeAt);
        t.Player = f.Player;
        var wall = f.Scene().CreateObject("Wall", f.Area(2));
        // The wall stands at z 4, behind a player who enters at z 12, so he has to turn towards
        // negative Z to see it.
        wall.Transform.Position = new Vector3(10f, 0.5f, 4f);
        wall.SetActive(false);
        t.Blocked = wall;

        f.PutPlayer(VolumeAt.X, VolumeAt.Z);

        Assert.True(wall.ActiveSelf);
        var rubble = Assert.Single(f.XThings.Children);
        // The rubble has a fixed place in the level and does not follow the volume, which the test
        // has put elsewhere.
        Assert.Equal(new Vector3(-32f, -1f, 48f), rubble.Transform.Position);
        Assert.Equal("Entrance tunnel's caving in!", f.Report.Content);
        Assert.True(f.State.GameAction);
        f.RunSeconds(1.6f);
        Assert.True(Vector3.Dot(f.Player.Transform.Forward, -Vector3.UnitZ) > 0.99f, "the player was not turned to the wall");
        f.RunSeconds(1.5f);
        Assert.False(f.State.GameAction);
    }

    [Fact]
    public void ALoadedCaveInPutsTheWallAndRubbleBackWithoutTheScene()
    {
        using var f = Station();
        // The volume is far from the player, so nothing but the direct call to StartCaveIn can set
        // it off.
        var t = f.Volume<CaveInTrigger>(new Vector3(30f, 0f, 30f));
        var wall = f.Scene().CreateObject("Wall", f.Area(2));
        wall.SetActive(false);
        t.Blocked = wall;
        float yaw = f.Yaw();

        t.StartCaveIn();

        Assert.True(wall.ActiveSelf);
        Assert.Single(f.XThings.Children);
        Assert.NotEqual("Entrance tunnel's caving in!", f.Report.Content);
        Assert.False(f.State.GameAction);
        // The staged scene has turned the player within 1.6 seconds, so an unchanged yaw after two
        // shows that no turn was started.
        f.RunSeconds(2f);
        Assert.Equal(yaw, f.Yaw(), 1);
    }

    [Fact]
    public void TheFinaleMakesCorvelTheThingAndStopsTheTimer()
    {
        using var f = Station();
        f.State.curArea = 3;
        var t = f.Volume<CorvelFinaleTrigger>(VolumeAt);
        t.Player = f.Player;
        var corvel = Corvel(f);
        t.Corvel = corvel;

        f.PutPlayer(VolumeAt.X, VolumeAt.Z);

        Assert.True(corvel.ActiveSelf);
        Assert.True(corvel.GetComponent<InterAction>()!.Active);
        var npc = corvel.GetComponent<NPCController>()!;
        Assert.Equal(100, npc.HitPoints);
        Assert.True(npc.CanLook);
        Assert.True(f.State.Thing_Active);
        Assert.Same(corvel, f.State.TheThing);
        f.RunSeconds(1.2f);
        Assert.True(Vector3.Dot(f.Player.Transform.Forward, Vector3.UnitZ) > 0.99f, "the player was not turned to Corvel");
        Assert.True(Vector3.Dot(corvel.Transform.Forward, -Vector3.UnitZ) > 0.99f, "Corvel did not turn to the player");

        // Clears the active flag and runs the timer out, so neither of them can be what holds
        // SpawnThing back once the finale has begun.
        f.State.Thing_Active = false;
        f.State.Thing_SecsToNxt = 0f;
        Assert.False(f.Manager.SpawnThing());
    }
}
