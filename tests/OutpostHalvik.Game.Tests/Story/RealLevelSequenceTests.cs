/*
 * Runs the timed story sequences on the real level and checks them at moments just before and just
 * after each change. A test starts a sequence by calling an interaction, then lets game time pass
 * with RunSeconds, so the times add up from one call to the next. The dog's lead starts in area 1;
 * the other sequences go through Station, which switches to area 2 directly. Seeds vary the random
 * parts, and the tests assert ranges where a value is rolled.
 */
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Tests.Story;

/// <summary>The scripted sequences played on the shipped level: the dog's lead, the shed door and the tunnel down.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class RealLevelSequenceTests
{
    /// <summary>
    /// Both goals share the same x and z; only the height differs, since the player's position is
    /// kept at PlayerHeight above the floor.
    /// </summary>
    private static readonly Vector3 DogGoal = new(77f, 0f, 86f);
    private static readonly Vector3 PlayerGoal = new(77f, PlayerController.PlayerHeight, 86f);

    /// <summary>
    /// The dog is activated by hand, so a test need not wait for it to turn up.
    /// </summary>
    private static InterAction CrashDog(RealLevel l)
    {
        var dog = l.Manager.Mosko[0]!.GetComponent<InterAction>()!;
        dog.Activate();
        return dog;
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void TheDogLeadsThePlayerAcrossTheIceToTheOutpost(ulong seed)
    {
        using var l = RealLevel.Create(seed);
        l.Manager.BeginGame();
        l.Step();
        var dog = CrashDog(l);
        var start = l.Player.Transform.Position;
        // Puts a known text into the report first, so the dog's line checked below must come from
        // the lead.
        l.Manager.AddToReport("X", 0f);

        dog.PerformAction("LEAD");

        Assert.Equal("Home Moska... Lets go! Home Home", l.Report);
        Assert.True(l.State.GameAction);
        l.RunSeconds(6f);
        // The height is left out of the direction, so only the turn on the ground is compared.
        var toGoal = Vector3.Normalize(new Vector3(PlayerGoal.X - l.Player.Transform.Position.X, 0f, PlayerGoal.Z - l.Player.Transform.Position.Z));
        Assert.True(Vector3.Dot(l.Player.Transform.Forward, toGoal) > 0.99f, "the player does not face the dog's goal");

        // At 12.6 seconds the dog has arrived but the area has not changed yet, so the walk can be
        // measured on the ice.
        l.RunSeconds(6.6f);
        // Out on the ice a run may end a frame's travel short of its point.
        Assert.True(Vector3.Distance(dog.Transform.Position, DogGoal) < 0.1f, $"the dog stands at {dog.Transform.Position}");
        Assert.True(l.State.GameAction);
        var walked = l.Player.Transform.Position;
        Assert.True(Vector3.Distance(walked, PlayerGoal) < Vector3.Distance(start, PlayerGoal) - 3f, $"the player stayed at {walked}");
        // The cross product of a unit direction and the way walked has the length of the sideways
        // drift: 5 units along the line and 0.04 beside it give 0.04.
        var onLine = Vector3.Cross(Vector3.Normalize(PlayerGoal - start), walked - start).Length();
        Assert.True(onLine < 0.05f, "the player left the straight line to the goal");
        Assert.Equal(1, l.State.curArea);

        // At 15.8 seconds in all the arrival is complete: new area, controls back, health rolled
        // and a checkpoint stored.
        l.RunSeconds(3.2f);
        Assert.Equal(2, l.State.curArea);
        Assert.False(dog.SceneObject.ActiveSelf);
        Assert.False(l.State.GameAction);
        Assert.InRange(l.Stats.Hlth, 60, 79);
        Assert.True(IOManager.Instance!.HasCheckPoint());
        Assert.Equal(new Vector3(32f, PlayerController.PlayerHeight, 29f), l.Player.Transform.Position);

        // Three more seconds show that nothing left over from the walk still pulls the player away
        // from his arrival point.
        l.RunSeconds(3f);
        Assert.Equal(new Vector3(32f, PlayerController.PlayerHeight, 29f), l.Player.Transform.Position);
    }

    /// <summary>
    /// Sixteen seconds take each seed past the arrival. Twelve seeds cannot show all twenty values,
    /// so the test asks for the bounds and for at least five different results.
    /// </summary>
    [Fact]
    public void TheArrivalHealthCoversSixtyToSeventyNine()
    {
        var seen = new HashSet<int>();
        for (ulong seed = 1; seed <= 12; seed++)
        {
            using var l = RealLevel.Create(seed);
            l.Manager.BeginGame();
            l.Step();
            CrashDog(l).PerformAction("LEAD");
            l.RunSeconds(16f);
            Assert.Equal(2, l.State.curArea);
            seen.Add(l.Stats.Hlth);
        }

        Assert.All(seen, h => Assert.InRange(h, 60, 79));
        Assert.True(seen.Count > 4);
    }

    /// <summary>
    /// Goes to area 2 straight after BeginGame, without the dog's lead and its rolled health.
    /// </summary>
    private static RealLevel Station()
    {
        var l = RealLevel.Create();
        l.Manager.BeginGame();
        l.Manager.SetActiveGameArea(2, false);
        l.Step();
        return l;
    }

    [Fact]
    public void InTheStationsHallsTheFirstTimedThingIsTheDogThatIsNotMosko()
    {
        using var l = Station();
        // The apparition is out of the way: its vanishing would end any Thing of the same frame.
        foreach (var apparition in l.Objects(2, InteractionType.Monster)) apparition.DeActivate();
        l.Player.Transform.Position = new Vector3(40f, PlayerController.PlayerHeight, 23f);
        // Moving the player does not by itself tell the controller that he is indoors, so the
        // building check is called before the step that spawns.
        l.Controller.PlrInBuilding();
        Assert.True(l.Controller.inBuilding);
        l.State.Thing_Active = false;
        // With no Thing active and the countdown at zero, the very next step must bring one.
        l.State.Thing_SecsToNxt = 0f;
        var plr = l.Player.Transform.Position;

        l.Step();

        var thing = l.State.TheThing;
        Assert.NotNull(thing);
        Assert.Equal(GameManager.ThingName, thing!.Name);
        Assert.Same(l.Manager.XThings, thing.Parent);
        // The clone carries the common Thing name, so its OnSighted value is compared with that of
        // template 0 to tell where it came from.
        Assert.Equal(l.Manager.Things[0]!.GetComponent<InterAction>()!.OnSighted, thing.GetComponent<InterAction>()!.OnSighted);
        Assert.Equal("That ain't Mosko!", thing.GetComponent<OutpostHalvik.Game.Npc.NPCController>()!.trgText);
        var pos = thing.Transform.Position;
        Assert.Equal(0.05f, pos.Y);
        // The Thing stands exactly on a hall tile, so x and z are compared without tolerance, and
        // Single also fails if two tiles share the spot.
        var tile = l.Area(2).Walk().Single(o => o.Name.Contains("Hall", StringComparison.Ordinal)
            && o.Transform.Position.X == pos.X && o.Transform.Position.Z == pos.Z);
        // InRange includes its ends; 10.0001 makes the lower limit mean farther than 10.
        Assert.InRange(Vector3.Distance(tile.Transform.Position, plr), 10.0001f, 15f);
    }

    private static InterAction ShedDoor(RealLevel l) => l.Manager.Effects[2]!.GetComponent<InterAction>()!;

    /// <summary>
    /// The deadly distance ends somewhere between 0.5 and 0.76; the player is moved along x only,
    /// so the number is his distance on the ground.
    /// </summary>
    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(0.76f, false)]
    [InlineData(0.5f, true)]
    public void TheShedDoorBlowsTwoSecondsAfterTheChargeIsSet_KillingAPlayerWhoStaysClose(float distance, bool killed)
    {
        using var l = Station();
        var door = ShedDoor(l);
        var slab = door.SceneObject.FindChild(GameManager.DoorControlName)!;
        var slabBody = slab.GetComponent<Rigidbody>()!;
        var slabStart = slab.Transform.Position;
        // Two charges show that setting one uses up exactly one, and a health of 90 tells an
        // unhurt player from a killed one.
        l.Stats.Explosives = 2;
        l.Stats.Hlth = 90;
        var doorPos = door.Transform.Position;
        l.Player.Transform.Position = new Vector3(doorPos.X + distance, PlayerController.PlayerHeight, doorPos.Z);

        door.Actions();

        Assert.Equal(1, l.Stats.Explosives);
        Assert.True(door.NxtObj!.ActiveSelf);
        Assert.Equal("Blowing door... ", l.Report);
        l.RunSeconds(1.9f);
        Assert.False(door.Effect!.ActiveSelf);
        Assert.True(slabBody.IsKinematic);
        Assert.Equal(90, l.Stats.Hlth);

        // The checks at 1.9 and 2.1 seconds enclose the blast. The slab's body stops being
        // kinematic only now, which lets physics throw it.
        l.RunSeconds(0.2f);
        Assert.True(door.Effect.ActiveSelf);
        Assert.False(door.NxtObj.ActiveSelf);
        Assert.False(slabBody.IsKinematic);
        Assert.True(l.State.GameAction);
        Assert.Equal(killed ? 0 : 90, l.Stats.Hlth);

        l.RunSeconds(1f);
        Assert.True(l.State.Shed_Blown);
        Assert.True(door.Done);
        Assert.False(door.Effect.ActiveSelf);
        // After the flight the slab is frozen again and its collider is off, so it neither moves
        // on nor blocks the doorway.
        Assert.True(slabBody.IsKinematic);
        Assert.False(slab.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);
        Assert.True(slab.Transform.Position.X < slabStart.X, "the slab was not thrown into the shed");
        var plrBody = l.Player.GetComponent<Rigidbody>()!;
        Assert.True(plrBody.IsKinematic);
        Assert.False(plrBody.UseGravity);
        // Only a survivor is checked for getting the controls back.
        if (!killed) Assert.False(l.State.GameAction);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ALoadedShedDoorStandsOrLiesOpenAsTheCheckpointSays(bool blown)
    {
        using var l = Station();
        var door = ShedDoor(l);
        var slab = door.SceneObject.FindChild(GameManager.DoorControlName)!;
        // Starts from the opposite state, so the check below proves that SetDemoDoorStatus itself
        // freezes the slab.
        slab.GetComponent<Rigidbody>()!.IsKinematic = false;

        door.SetDemoDoorStatus(blown);

        Assert.True(slab.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.Equal(!blown, slab.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(door.GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// The flamethrower goes at once, but the area changes only about five seconds later, and the
    /// player keeps the controls during that wait.
    /// </summary>
    [Fact]
    public void TheTunnelTakesThePlayerDownToTheCaveWithoutTheFlamethrower_LeavingHimTheControls()
    {
        using var l = Station();
        var tunnel = l.Objects(2, InteractionType.Tunnel_D).Single();
        l.Stats.FlameThrower = 1;

        tunnel.Actions();

        Assert.True(tunnel.Done);
        Assert.Equal("Heading down...", l.Report);
        Assert.Equal(0, l.Stats.FlameThrower);
        Assert.False(l.State.GameAction);
        l.RunSeconds(4.9f);
        Assert.Equal(2, l.State.curArea);
        Assert.False(l.State.GameAction);

        l.RunSeconds(0.2f);
        Assert.Equal(3, l.State.curArea);
        Assert.Equal(new Vector3(6f, PlayerController.PlayerHeight, 70f), l.Player.Transform.Position);
        Assert.True(IOManager.Instance!.HasCheckPoint());
    }
}
