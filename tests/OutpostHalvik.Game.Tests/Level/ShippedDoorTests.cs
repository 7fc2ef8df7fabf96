/*
 * Opens the entrance door of the shipped level, after each row has changed how it hangs, its
 * current yaw or its speed. The door is asked to open, frames run until it stops, and its yaw must
 * lie within the stopping window of the expected one. A second request must then leave it at rest.
 */
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Game.Tests.Things;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Tests.Level;

/// <summary>The station's entrance door, hung at every yaw, swings open when asked and stays open.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ShippedDoorTests
{
    /// <summary>
    /// Turns the parent and leaves the leaf's own rotation alone, so the leaf's world yaw shifts by
    /// that amount.
    /// </summary>
    private static void Hang(DoorControl leaf, float yaw) => leaf.SceneObject.Parent!.Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);

    /// <summary>
    /// At 45, for example, 135 down gives -90, which is 270. The door found at 300 must still reach
    /// 225, not 300 - 135 = 165, and a speed of zero must not keep a door shut.
    /// </summary>
    public static TheoryData<string, Action<DoorControl>, float> Doors => new()
    {
        { "as shipped, at yaw 0", _ => { }, 225f },
        { "hung at yaw 90", d => Hang(d, 90f), 225f },
        { "hung at yaw 270", d => Hang(d, 270f), 160f },
        // Any other yaw: the yaw-0 door's swing, 135 degrees down, from the door's own yaw.
        { "hung at yaw 180", d => Hang(d, 180f), 45f },
        { "hung at yaw 45", d => Hang(d, 45f), 270f },
        { "hung at yaw 135", d => Hang(d, 135f), 0f },
        { "hung at yaw 315", d => Hang(d, 315f), 180f },
        { "loaded from a checkpoint mid-swing at 300", d => d.Transform.LocalRotation = Angles.FromEuler(0f, 300f, 0f), 225f },
        { "with no turning speed", d => d.speed = 0f, 225f },
    };

    [Theory]
    [MemberData(nameof(Doors))]
    public void ADoorAskedToOpenSwingsToItsOpenYawAndStays(string door, Action<DoorControl> hang, float openYaw)
    {
        using var l = ShippedStation.WithPlayerAt(36f, 23f, 180f);
        var leaf = l.Objects(2, InteractionType.Door).First().SceneObject.GetComponentInChildren<DoorControl>()!;
        hang(leaf);
        // The level gives this door no open yaw of its own, so the target has to come from how it
        // hangs.
        Assert.Equal(-1f, leaf.OpenRot);

        leaf.OpenDoor(false);
        // At most 150 frames, five seconds at thirty a second.
        Assert.True(l.Host.RunUntil(() => !leaf.moving, 5 * 30), $"the door {door} is still turning at yaw {Yaw(leaf)}");

        Assert.True(leaf.open, $"the door {door} did not open");
        // The signed difference handles the wrap: for a target of 0, a yaw of 359.5 is half a
        // degree off.
        Assert.InRange(MathF.Abs(Angles.DeltaAngle(Yaw(leaf), openYaw)), 0f, DoorControl.StopWindow);
        float rest = Yaw(leaf);
        leaf.OpenDoor(false);
        l.RunSeconds(0.5f);
        Assert.False(leaf.moving);
        Assert.Equal(rest, Yaw(leaf), 2);
    }

    private static float Yaw(DoorControl d) => Angles.ToEuler(d.Transform.Rotation).Y;
}
