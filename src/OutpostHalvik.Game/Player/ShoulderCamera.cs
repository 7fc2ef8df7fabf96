using System.Numerics;
using OutpostHalvik.Game.Cameras;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// Keeps the player camera's boom over his right shoulder, so that what he faces shows beside his figure rather
/// than behind it; swings the boom in towards his back where the room is too narrow for it (a one-cell corridor, a
/// doorway, a corner); and holds the camera on the line from his head to where it would stand, never further out
/// than is clear of every solid, so it never stands in a wall, in a lintel or outside the building he is in. Where
/// even that leaves it cramped against his head (a dead end, a wall right behind him), it comes in to his eyes.
/// </summary>
/// <remarks>
/// Sits on the boom, a child of the player; the player's controller moves only the camera's distance along the boom
/// and its tilt, this moves only the boom: its sideways offset, the shift that draws the camera in along the line
/// from his head, and, while a Thing strikes, its rotation (see the attacker framing). A solid coming in draws the
/// camera in at once; it goes back out gently once there is room again. In the first-person view the boom puts the
/// camera at his eyes instead (see the first-person file).
/// </remarks>
public sealed partial class ShoulderCamera : Behaviour
{
    /// <summary>The sideways offsets tried, as shares of the full one, widest first.</summary>
    private static readonly float[] Shares = [1f, 0.8f, 0.6f, 0.4f, 0.2f, 0f];

    private (Vector3 Position, Quaternion Rotation, float CameraZ, Quaternion Boom) _lastPose;
    private float _lastShare = -1f;
    private readonly CameraClearance _clearance = new();

    /// <summary>The camera on the boom.</summary>
    public Camera? View;

    /// <summary>
    /// How far right of the player's centre line the camera stands when nothing is in the way, per unit of its distance
    /// behind him: the same angle near and far, so the figure keeps its place on screen as the camera draws in or out.
    /// </summary>
    public float SideRatio = 0.52f;

    /// <summary>Units a second at which the boom swings back out once there is room.</summary>
    public float WidenSpeed = 2f;

    /// <summary>Units a second at which the camera goes back out along the line from his head once there is room.</summary>
    public float ReachSpeed = 3f;

    /// <summary>Held closer to his head than this, the camera comes in to his eyes (<see cref="AtHisEyes"/>).</summary>
    public float CrampedReach = 0.8f;

    /// <summary>At his eyes because the room was cramped, the camera goes back out once it can stand this far from his head.</summary>
    public float RoomyReach = 1.05f;

    /// <summary>A share is taken as clear when the camera can stand this close to where it would.</summary>
    private const float ClearSlack = 0.02f;

    private Vector3 _lastPlayerAt;

    /// <summary>A move of more than this in one frame is a placement, not a step.</summary>
    public const float JumpDistance = 1.5f;

    /// <summary>The boom's sideways offset now; negative before the first frame.</summary>
    public float CurrentSide { get; private set; } = -1f;

    /// <summary>How far the camera stands from his head now; negative before the first frame and while it is at his eyes by choice.</summary>
    public float CurrentReach { get; private set; } = -1f;

    /// <summary>After everything has moved: the widest offset the room allows, then as far out as is clear.</summary>
    protected override void OnLateFrame()
    {
        var player = SceneObject.Parent;
        if (player is null) return;
        // The boom turns first, so the walls are sought where the camera will stand this frame.
        FrameAttacker(player);
        // A placement (a new game, a load, an area change) moves him further in a frame than any step: the camera
        // takes its place at once rather than swinging out from where it stood.
        var at = player.Transform.Position;
        bool placed = Vector3.DistanceSquared(at, _lastPlayerAt) > JumpDistance * JumpDistance;
        _lastPlayerAt = at;
        if (FirstPersonNow())
        {
            PlaceAtEyes();
            CurrentSide = -1f;
            CurrentReach = -1f;
            return;
        }

        float wanted = ClearShare(player) * FullSide();
        float side = CurrentSide < 0f || placed ? wanted : CurrentSide;
        side = wanted < side ? wanted : MathF.Min(wanted, side + WidenSpeed * Engine.Time.DeltaTime);
        CurrentSide = side;

        var head = Head(player);
        var (shoulder, want, _) = Arm(player, side);
        // Out along the arm as far as it is clear, and in sight of his head: a camera round a corner from him would
        // show the corner, not him.
        var along = _clearance.HeldBack(Engine, shoulder, want);
        var clear = _clearance.HeldBack(Engine, head, along);
        float free = Vector3.Distance(head, clear);
        // Too close to his head, it would fill the view: the camera comes in to his eyes instead, until there is
        // clearly room again (the two bounds keep it from flickering between the two at the edge).
        bool cramped = AtHisEyes ? free < RoomyReach : free < CrampedReach;
        if (cramped)
        {
            AtHisEyes = true;
            PlaceAtEyes();
            CurrentReach = free;
            return;
        }
        AtHisEyes = false;
        float reach = CurrentReach < 0f || placed ? free : CurrentReach;
        reach = free < reach ? free : MathF.Min(free, reach + ReachSpeed * Engine.Time.DeltaTime);
        CurrentReach = reach;

        var stands = reach < free ? head + (clear - head) * (reach / free) : clear;
        // The shift in the player's frame that takes the camera from where the boom would hold it to where it stands.
        var shift = player.Transform.InverseTransformPoint(stands) - player.Transform.InverseTransformPoint(CameraAt(player, side));
        SetBoom(Pivot with { X = side } + shift);
        SetNearClip();
    }

    /// <summary>Whether a camera at <paramref name="at"/> has a clear line to his head.</summary>
    private bool InSight(SceneObject player, Vector3 at)
    {
        var head = Head(player);
        return _clearance.FreeLength(Engine, head, at) >= Vector3.Distance(head, at) - ClearSlack;
    }

    /// <summary>
    /// The two legs of the camera's arm: from his head out sideways to beside it (as far as that is clear), and from
    /// there to where the camera would stand. A wall close beside him shortens the first leg and shifts the camera in
    /// with it, one behind him the second. Both start at his head's height, whatever the boom's pivot does to keep the
    /// camera's height while it frames an attacker.
    /// </summary>
    private (Vector3 Shoulder, Vector3 Camera, bool ShoulderClear) Arm(SceneObject player, float side)
    {
        var head = Head(player);
        var beside = player.Transform.TransformPoint(new Vector3(side, _restPivotHeight, 0f));
        float length = Vector3.Distance(head, beside);
        float free = _clearance.FreeLength(Engine, head, beside);
        bool clear = free >= length || length < 1e-4f;
        // Kept off the solid it met, so the second leg does not start touching it.
        var shoulder = clear ? beside : head + (beside - head) * (MathF.Max(0f, free - ClearSlack) / length);
        return (shoulder, CameraAt(player, side) + (shoulder - beside), clear);
    }

    private void SetBoom(Vector3 local)
    {
        if (Transform.LocalPosition != local) Transform.LocalPosition = local;
    }

    private void SetNearClip()
    {
        if (View is { IsDestroyed: false } cam && cam.NearClip != CameraClearance.NearClip) cam.NearClip = CameraClearance.NearClip;
    }

    /// <summary>
    /// The point the camera is held to: his head, at the boom's resting height over his centre. It stands in his own
    /// cell, under every ceiling and lintel, so the line out from it finds the walls of the room he is in.
    /// </summary>
    public Vector3 Head(SceneObject player)
    {
        TakeRest();
        return player.Transform.TransformPoint(new Vector3(0f, _restPivotHeight, 0f));
    }

    /// <summary>Where the camera would stand with the boom's side offset <paramref name="side"/> and nothing in the way.</summary>
    public Vector3 CameraAt(SceneObject player, float side) =>
        player.Transform.TransformPoint(Pivot with { X = side } + AlongBoom);

    /// <summary>The camera's place on the boom, turned as the boom is: from the pivot to the camera in the player's frame.</summary>
    private Vector3 AlongBoom => Vector3.Transform(new Vector3(0f, 0f, OnBoom.Z), Transform.LocalRotation);

    /// <summary>The widest clear share, worked out again only when the player or the camera's distance has moved.</summary>
    private float ClearShare(SceneObject player)
    {
        var pose = (player.Transform.Position, player.Transform.Rotation, OnBoom.Z, Transform.LocalRotation);
        if (_lastShare >= 0f && pose == _lastPose) return _lastShare;
        _lastPose = pose;
        _lastShare = WidestClearShare(player);
        return _lastShare;
    }

    /// <summary>The sideways offset with nothing in the way, for the camera's distance behind the player now.</summary>
    public float FullSide()
    {
        if (View is not { IsDestroyed: false }) return 0f;
        var behind = Pivot + AlongBoom;
        return SideRatio * MathF.Max(0f, -behind.Z);
    }

    /// <summary>
    /// The widest share of the full side offset at which the camera can stand where the boom holds it, with both legs of
    /// its arm clear; when none can, the share that lets it stand furthest out (with a wall behind him the camera comes
    /// in close rather than into the wall).
    /// </summary>
    public float WidestClearShare(SceneObject player)
    {
        float full = FullSide();
        float best = 0f, bestFree = -1f;
        foreach (float share in Shares)
        {
            var (shoulder, want, shoulderClear) = Arm(player, full * share);
            float length = Vector3.Distance(shoulder, want);
            float free = _clearance.FreeLength(Engine, shoulder, want);
            if (shoulderClear && free >= length - ClearSlack && InSight(player, want)) return share;
            if (free > bestFree + ClearSlack)
            {
                best = share;
                bestFree = free;
            }
        }
        return best;
    }
}
