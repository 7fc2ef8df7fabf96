/*
 * The tests drive the shipped level to a point in the story, either by interacting with its
 * objects or by writing the game state directly, and then read the objective tracker's text,
 * target and banner. The tracker derives its objective from that state, so a test changes the
 * state first and then runs time or calls Refresh before it reads the result. The checkpoint test
 * adds a save, a new game and a load between two readings, and the last test checks the map
 * arithmetic alone, without a level.
 */
using System.Numerics;
using OutpostHalvik.Game.Guidance;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Persistence;
using OutpostHalvik.Game.Tests.Player;

namespace OutpostHalvik.Game.Tests.Guidance;

/// <summary>
/// The objective on the shipped level: worked out from the game's state at each stage, with the story's counts; the
/// same after a checkpoint is loaded into a game that had reset it; and never about a crew body already examined.
/// </summary>
[Collection(GameManagerCollection.Name)]
public sealed class ObjectiveTests
{
    [Fact]
    public void TheCrashSiteCountsTheCrewAndPointsOnlyAtBodiesNotYetExamined()
    {
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.RunSeconds(0.5f);
        var tracker = l.Manager.Objectives!;
        Assert.Equal("Check on the crew (crew checked 0/3)", tracker.Text);
        Assert.True(tracker.BannerShown, "a new game announces its first objective");

        var bodies = l.Objects(1, InteractionType.Body);
        var examined = new List<InterAction>();
        foreach (var body in bodies)
        {
            // The target is checked before each examination against the bodies still left, so it
            // may be whichever of them the tracker prefers but never one already done.
            Assert.Contains(tracker.Target, bodies.Except(examined).Select(b => b.SceneObject));
            body.Interact();
            examined.Add(body);
            l.RunSeconds(0.5f);
        }
        Assert.Equal("Find the dog and follow him", tracker.Text);
        // The text changes at once after the last body, while the dog is only required as the
        // target after nine more seconds.
        l.RunSeconds(9f);
        Assert.Equal(l.Objects(1, InteractionType.Mosko).Single().SceneObject, tracker.Target);
    }

    [Fact]
    public void TheTooFarHintNamesTheBodyNotYetExaminedEvenWithAnExaminedOneNearer()
    {
        var (l, near) = ReachHintTests.CrashSiteWithBodyAhead(4f, 0.8f);
        using var _ = l;
        near.Interact();
        var bodies = l.Objects(1, InteractionType.Body);
        var far = bodies[1];
        var player = l.Player.Transform;
        // The second body is put 7 units ahead and 0.8 to the left, on the ground and farther off
        // than the examined one. A hint that went by distance alone would name the wrong body.
        far.Transform.Position = (player.Position + player.Forward * 7f - player.Right * 0.8f) with { Y = 0f };
        l.RunSeconds(1.2f);

        Assert.Equal(far.SceneObject, l.Controller.OutOfReach);
        Assert.Equal(far.SceneObject, OutpostHalvik.Game.Player.PlayerController.ShownOutOfReach());
        Assert.Equal("Crew body — too far, step closer", l.Manager.ActLabel!.Shown);
        Assert.Equal(far.SceneObject, l.Manager.Objectives!.Target);
    }

    /// <summary>The station at a stage of the story, as the game's state would stand there.</summary>
    public static TheoryData<string, string> StationStages => new()
    {
        { "journal", "Read the captain's journal (inventory)" },
        { "read", "Find the captain's keys in his quarters" },
        { "keys", "Find the flamethrower" },
        { "burned 4", "Burn the bodies with fire (bodies burned 4/9)" },
        { "utility keys", "Take the explosives from the tool room" },
        { "explosives", "Open the shed: its door needs explosives" },
        { "shed", "Go down the tunnel in the shed" },
    };

    [Theory]
    [MemberData(nameof(StationStages))]
    public void EachStageOfTheStationHasItsObjectiveAndALoadedCheckpointBringsItBack(string stage, string expected)
    {
        // The folder is declared before the level, so it is disposed after it and the store
        // outlives the game that uses it.
        using var folder = new StoreFolder();
        using var l = StoredLevel.Start(folder.Path);
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        ReachStage(l, stage);
        l.Step();
        var tracker = l.Manager.Objectives!;
        // Refresh works the objective out at once, so the text can be checked without waiting for
        // the tracker's own update.
        tracker.Refresh();
        Assert.Equal(expected, tracker.Text);
        // Every stage but reading what he carries has a place the marks point at.
        if (stage != "journal") Assert.NotNull(tracker.Target);

        l.Manager.SaveTheGame();
        // The new game wipes the progress, and the crash site's text below proves it. Without this
        // step the load could pass merely because the old state was still there.
        l.Manager.BeginGame();
        l.RunSeconds(0.5f);
        Assert.Equal("Check on the crew (crew checked 0/3)", tracker.Text);

        l.Manager.LoadCheckPoint();
        l.RunSeconds(0.5f);
        Assert.Equal(expected, tracker.Text);
        Assert.True(tracker.BannerShown, "the loaded game announces where it stands");
    }

    /// <summary>
    /// Builds a stage by applying each earlier stage too, since the story's conditions add up:
    /// "keys" is index 2, so the journal is held and read and the base keys are carried. The names
    /// must match those in StationStages; an unknown name gives index -1 and changes nothing.
    /// </summary>
    private static void ReachStage(StoredLevel l, string stage)
    {
        var s = l.Stats;
        var gs = l.State;
        string[] order = ["journal", "read", "keys", "burned 4", "utility keys", "explosives", "shed"];
        int upTo = Array.IndexOf(order, stage);
        if (upTo >= 0) s.Journal = 1;
        if (upTo >= 1) gs.Journal_Read = 1;
        if (upTo >= 2) s.BaseKeys = 1;
        if (upTo >= 3)
        {
            s.FlameThrower = 1;
            var bodies = l.Objects(2, InteractionType.BurnBody).Where(b => b.Active).ToList();
            // The "burned 4" stage stops part-way at 4, while each later stage needs the full
            // count from the state.
            int burned = upTo == 3 ? 4 : gs.BurnMx;
            // The bodies' own flags and the counter are set together, so that the remaining
            // targets and the number in the text agree.
            foreach (var body in bodies.Take(burned)) body.Done = true;
            gs.BurnCt = burned;
        }
        if (upTo >= 4) s.SpecKeys = 1;
        if (upTo >= 5) s.Explosives = 2;
        if (upTo >= 6)
        {
            // One of the two explosives is spent on the shed door, which leaves one for the stages
            // after it.
            s.Explosives = 1;
            gs.Shed_Blown = true;
        }
    }

    [Fact]
    public void TheCaveSendsHimToTheGeneratorThenOutOfTheHangarThenAfterTheDog()
    {
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(3, true);
        l.Step();
        var tracker = l.Manager.Objectives!;
        var generator = l.Objects(3, InteractionType.Generator).Single();
        tracker.Refresh();
        Assert.Equal("Set the explosives on the generator in the hangar", tracker.Text);
        Assert.Equal(generator.SceneObject, tracker.Target);

        generator.Done = true;
        tracker.Refresh();
        Assert.Equal("Get out of the hangar before it blows!", tracker.Text);
        Assert.Equal(generator.AddObjects[InterAction.BlastMarker], tracker.Target);

        l.State.UFO_Destroyed = true;
        tracker.Refresh();
        Assert.Equal("Find a way out of the cave", tracker.Text);
        var dog = l.Objects(3, InteractionType.Mosko_S3).Single();
        // Until the dog is active the text speaks only of finding a way out; activating him is
        // what turns the objective into following him.
        dog.Activate();
        tracker.Refresh();
        Assert.Equal("Follow the dog out of the cave", tracker.Text);
        Assert.Equal(dog.SceneObject, tracker.Target);
    }

    [Fact]
    public void TheBannerStaysAFewSecondsAndTheCompassMarkPointsAtTheTarget()
    {
        using var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.RunSeconds(0.5f);
        var tracker = l.Manager.Objectives!;
        var mark = l.Engine.FindComponents<ObjectiveCompassMark>(includeInactive: true).Single();
        var target = tracker.Target!;
        float bearing = ObjectiveBearing.HeadingTo(l.Player.Transform.Position, target.Transform.Position);
        float heading = l.Player.Transform.EulerAngles.Y;
        Assert.NotNull(mark.Shown);
        // The mark holds the target's bearing relative to where the player faces, not a compass
        // bearing, and may differ from the computed one by at most a degree.
        Assert.InRange(Math.Abs(Platform.Mathematics.Angles.DeltaAngle(heading, bearing) - mark.Shown!.Value), 0f, 1f);

        // The banner's seconds run once the new game's view has faded in.
        l.RunSeconds(2f);
        Assert.True(tracker.BannerShown);
        l.RunSeconds(ObjectiveTracker.BannerSeconds + 3f);
        Assert.False(tracker.BannerShown);
        Assert.Equal("Check on the crew (crew checked 0/3)", tracker.Text);
    }

    // North up or east up; a target 5 units off shows 65 interface units from the middle (130 for 10 units); one 50
    // units south stands at the edge, 10 inside it.
    [Theory]
    [InlineData(0f, 0f, 5f, true, 0f, -65f)]
    [InlineData(0f, 5f, 0f, true, 65f, 0f)]
    [InlineData(90f, 5f, 0f, true, 0f, -65f)]
    [InlineData(90f, 0f, 5f, true, -65f, 0f)]
    [InlineData(0f, 0f, -50f, false, 0f, 120f)]
    public void TheMapMarkStandsWhereTheTargetLiesOrAtTheEdgeTowardsIt(float upYaw, float dx, float dz, bool onMap, float x, float y)
    {
        // The scale is 130 / 10 = 13 interface units for each world unit, so 5 units give 65. The
        // map's y grows downwards, which makes north negative. With east up (yaw 90) a target to
        // the east moves to the top and one to the north to the left. At 50 units south the plain
        // result would be 650, so it is held at 130 - 10 = 120 and reported as not inside.
        var at = ObjectiveBearing.OnMap(Vector3.Zero, new Vector3(dx, 0f, dz), upYaw, 10f, 130f, 10f, out bool inside);
        Assert.Equal(onMap, inside);
        Assert.Equal(x, at.X, 3);
        Assert.Equal(y, at.Y, 3);
    }
}
