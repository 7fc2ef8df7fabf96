/*
 * Runs spawned Things on the shipped station frame by frame and checks how they stalk: whether
 * they pass an item on the floor, how long they wait between steps, that two do not decide in the
 * same frame, and what arriving does to the player's X marker. Each test builds its own level with
 * the player at a fixed cell, spawns its Things, and then advances the level with Step, reading
 * the Things' timers and flags between frames. AtkDelay above zero is read as an attack, a rise in
 * SecsToNxtMve as a decision.
 */
using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Things;
using OutpostHalvik.Platform.Hosting;

namespace OutpostHalvik.Game.Tests.Npc;

/// <summary>Things stalking through the shipped station: round what lies on the floor, at their pace, one search a frame.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ShippedStalkingTests
{
    private const int Fps = 30;

    /// <summary>
    /// Item kind, place name for the messages, the x that player, item and Thing share, and whether
    /// a way round exists.
    /// </summary>
    public static TheoryData<InteractionType, string, float, bool> FloorItems => new()
    {
        // In the quarters zer Erado can go round the item; in the one-cell west hall it cannot.
        { InteractionType.HealthPak, "quarters", 40f, true },
        { InteractionType.AmmoPak, "quarters", 40f, true },
        { InteractionType.BurnBody, "quarters", 40f, true },
        { InteractionType.HealthPak, "west hall", 36f, false },
    };

    [Theory]
    [MemberData(nameof(FloorItems))]
    public void AThingThatSeesThePlayerBeyondAnItemOnTheFloorGoesRoundItOrGivesUp(InteractionType item, string where, float x, bool wayRound)
    {
        using var l = ShippedStation.WithPlayerAt(x, 21f, 180f);
        // The item is moved to z 18, between the Thing at 16 and the player at 21, and keeps its
        // own height.
        var lying = l.Objects(2, item).First(a => a.Active && a.SceneObject.ActiveInHierarchy);
        lying.Transform.Position = new Vector3(x, lying.Transform.Position.Y, 18f);
        var thing = l.SpawnThing(x, 16f, 0f);
        Assert.True(thing.CanSeePlayer(out _, false, out _, out _), $"zer Erado does not see the player past the {item}");

        bool attacked = false;
        // Stops at an attack, at the Thing's destruction or after 900 frames; running out of
        // frames with neither fails both branches below.
        for (int frame = 0; frame < 30 * Fps && !thing.SceneObject.IsDestroyed && !attacked; frame++)
        {
            l.Step();
            attacked = thing.AtkDelay > 0f;
        }

        if (wayRound)
        {
            Assert.True(attacked, $"in the {where} zer Erado never got round the {item}; it stands at {thing.Transform.Position}");
        }
        else
        {
            // Giving up means that the Thing is destroyed and the state's active flag cleared, so
            // that it does not wait behind the item.
            Assert.False(attacked);
            Assert.True(thing.SceneObject.IsDestroyed, $"in the {where} zer Erado stands for good at {thing.Transform.Position} behind the {item}");
            Assert.False(l.State.Thing_Active);
        }
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 1f)]
    public void AStalkingThingStepsOnceAPulse(bool deadly, float pulse)
    {
        using var l = ShippedStation.WithPlayerAt(36f, 23f, 180f);
        l.State.DeadlyThings = deadly;
        var thing = l.SpawnThing(56f, 13f, 270f);

        var starts = new List<int>();
        bool wasMoving = false;
        for (int frame = 0; frame < 20 * Fps && thing.AtkDelay <= 0f && starts.Count < 8; frame++)
        {
            l.Step();
            // Only the change from standing to moving counts, so a step lasting several frames is
            // recorded once, at its first frame.
            if (thing._moving && !wasMoving) starts.Add(frame);
            wasMoving = thing._moving;
        }

        Assert.True(starts.Count >= 4, $"zer Erado made {starts.Count} steps");
        var gaps = starts.Zip(starts.Skip(1), (a, b) => (b - a) * HeadlessHost.FrameStep).ToList();
        // Starts are seen only at whole frames, so a gap may be one frame over the pulse; two
        // frames over fails.
        Assert.All(gaps, g => Assert.InRange(g, pulse - 0.01f, pulse + 1.5f * HeadlessHost.FrameStep));
    }

    [Fact]
    public void ThingsLetLooseTogetherTakeTurnsToSearch()
    {
        using var l = ShippedStation.WithPlayerAt(36f, 23f, 180f);
        // Three Things in the halls, facing away from the player: every decision asks the path finder.
        var things = new[] { l.SpawnThing(56f, 13f, 90f), l.SpawnThing(50f, 4f, 90f), l.SpawnThing(62f, 10f, 90f) };

        // Holds the previous frame's timers. The timer runs down between decisions, so a rise of
        // more than half a second marks a new one.
        var pulseLeft = things.Select(t => t.SecsToNxtMve).ToArray();
        int decisions = 0;
        for (int frame = 0; frame < 12 * Fps; frame++)
        {
            l.Step();
            int deciding = 0;
            for (int i = 0; i < things.Length; i++)
            {
                // A decision starts the wait for the next pulse.
                if (things[i].SecsToNxtMve > pulseLeft[i] + 0.5f) deciding++;
                pulseLeft[i] = things[i].SecsToNxtMve;
            }
            Assert.True(deciding <= 1, $"{deciding} Things decided in frame {frame}");
            decisions += deciding;
        }
        // Each still decides once every three seconds.
        Assert.Equal(3 * 4, decisions);
    }

    [Theory]
    [InlineData(true, 36f, 19f)]
    [InlineData(false, 0f, 0f)]
    public void AThingArrivingLeavesThePlayerTheCellHeIsSteppingInto(bool playerStepping, float markX, float markZ)
    {
        using var l = ShippedStation.WithPlayerAt(36f, 20f, 180f);
        var thing = l.SpawnThing(50f, 13f, 90f);
        // Disabled so that the Thing makes no moves of its own; the routine started below is then
        // its only movement.
        thing.Enabled = false;
        // Both cases put the marker at (36, 19): the player's own step from z 20 does it, or
        // SetXMove does it by hand while he stands still.
        if (playerStepping) l.Controller.MovePlrForward("K");
        else l.Manager.SetXMove(new Vector3(36f, 0.33f, 19f));
        l.Step();

        thing.StartRoutine(thing.MoveToPosition(thing.Transform, ShippedStation.Cell(51f, 13f), 0.1f, "F", "MOVE"));
        // Four frames must finish the Thing's 0.1 second move yet leave the player still in his
        // step, which the next two assertions confirm.
        l.Step(4);

        Assert.False(thing._moving);
        Assert.Equal(playerStepping, l.Controller.Moving);
        // The arriving Thing sends the marker to (0, 0) unless the player is stepping, when it
        // must stay on his target cell.
        var marker = l.Manager.XMove!.Transform.Position;
        Assert.Equal(new Vector2(markX, markZ), new Vector2(marker.X, marker.Z));
    }
}
