using System.Numerics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>Turns a door's moving leaf (the child "Door_Control") open when the player walks into it.</summary>
/// <remarks>The pivot is the hinge: the leaf turns about its own up axis. The behaviour lives in other partial files.</remarks>
public sealed partial class DoorControl : Behaviour
{
    public bool open;

    /// <summary>The door needs keys (only while it is closed).</summary>
    public bool locked;

    public bool startClosed;

    /// <summary>1 the captain's keys, 2 the utility keys, 3 no key opens it.</summary>
    public int LockTyp;

    /// <summary>Turning speed in degrees per second.</summary>
    public float speed;

    /// <summary>Local position at the start of the game, recorded by area set-up.</summary>
    public Vector3 StartPos;

    /// <summary>Local Euler angles at the start of the game, recorded by area set-up.</summary>
    public Vector3 StartRot;

    public float ClosedRot;

    /// <summary>World yaw at which the door counts as open; −1 chooses it from the closed yaw.</summary>
    public float OpenRot = -1f;

    /// <summary>Axis and sense of the turn: up or its negation.</summary>
    public Vector3 dir;

    public float opnAngle;

    public bool moving;

    public SceneObject? parent;
}
