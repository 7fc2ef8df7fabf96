using System.Numerics;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// Keeps the player camera's boom over his right shoulder, so that what he faces shows beside his figure rather
/// than behind it, and draws the boom in towards his back wherever the camera would stand in or against a wall
/// (a one-cell corridor, a doorway, a corner), so the view never shows a wall from inside.
/// </summary>
/// <remarks>
/// Sits on the boom, a child of the player; the player's controller moves only the camera's distance along the boom
/// and its tilt, this moves only the boom's sideways offset and, while a Thing strikes, the boom's rotation (see the
/// attacker framing). A wall coming in pulls the boom in at once; the boom swings back out gently once there is room
/// again.
/// </remarks>
public sealed partial class ShoulderCamera : Behaviour
{
    /// <summary>The sideways offsets tried, as shares of the full one, widest first.</summary>
    private static readonly float[] Shares = [1f, 0.8f, 0.6f, 0.4f, 0.2f, 0f];

    private (Vector3 Position, Quaternion Rotation, float CameraZ, Quaternion Boom) _lastPose;
    private float _lastShare = -1f;

    /// <summary>The camera on the boom.</summary>
    public Camera? View;

    /// <summary>
    /// How far right of the player's centre line the camera stands when nothing is in the way, per unit of its distance
    /// behind him: the same angle near and far, so the figure keeps its place on screen as the camera draws in or out.
    /// </summary>
    public float SideRatio = 0.52f;

    /// <summary>How close the camera may come to a wall.</summary>
    public float Clearance = 0.15f;

    /// <summary>
    /// How far behind the player the view is still drawn: the near clip cuts away what lies farther back, so a wall
    /// only matters to the camera where it reaches this far forward.
    /// </summary>
    public float DrawnBehind = 0.45f;

    /// <summary>Units a second at which the boom swings back out once there is room.</summary>
    public float WidenSpeed = 2f;

    /// <summary>
    /// The near clip while the camera stands in the open with a clear line to the player. A wall may stand as close to
    /// the camera's side as <see cref="Clearance"/>: cut any further out and the edge of the view would show past it.
    /// </summary>
    public float OpenNear = 0.15f;

    /// <summary>
    /// The near clip while the camera stands in a wall or has one between it and the player: everything up to just
    /// behind his back is cut away, so the wall never fills the view.
    /// </summary>
    public float BlockedNear = 1.5f;

    private readonly List<RaycastHit> _hits = [];
    private readonly List<Collider> _touching = [];
    private Vector3 _lastPlayerAt;

    /// <summary>A move of more than this in one frame is a placement, not a step.</summary>
    public const float JumpDistance = 1.5f;
    private (Vector3 Camera, Vector3 Player) _lastView;

    /// <summary>The boom's sideways offset now; negative before the first frame.</summary>
    public float CurrentSide { get; private set; } = -1f;

    /// <summary>After everything has moved: the widest offset the room allows, reached at once inwards and gently outwards.</summary>
    protected override void OnLateFrame()
    {
        var player = SceneObject.Parent;
        if (player is null) return;
        // The boom turns first, so the walls are sought where the camera will stand this frame.
        FrameAttacker(player);
        float wanted = ClearShare(player) * FullSide(player);
        // A placement (a new game, a load, an area change) moves him further in a frame than any step: the boom
        // takes its place at once rather than swinging out from where it stood.
        var at = player.Transform.Position;
        bool placed = Vector3.DistanceSquared(at, _lastPlayerAt) > JumpDistance * JumpDistance;
        _lastPlayerAt = at;
        float now = CurrentSide < 0f || placed ? wanted : CurrentSide;
        now = wanted < now ? wanted : MathF.Min(wanted, now + WidenSpeed * Engine.Time.DeltaTime);
        CurrentSide = now;
        var local = Transform.LocalPosition;
        if (local.X != now) Transform.LocalPosition = local with { X = now };
        SetNearClip(player);
    }

    /// <summary>Cuts the view close to the camera when it stands in the open, and just behind the player when it does not.</summary>
    private void SetNearClip(SceneObject player)
    {
        if (View is not { IsDestroyed: false } cam) return;
        var at = cam.Transform.Position;
        var view = (at, player.Transform.Position);
        if (view == _lastView) return;
        _lastView = view;
        cam.NearClip = SeesPlayerFromTheOpen(player, at) ? OpenNear : BlockedNear;
    }

    /// <summary>Whether the camera at <paramref name="at"/> stands clear of walls with nothing solid between it and the player.</summary>
    public bool SeesPlayerFromTheOpen(SceneObject player, Vector3 at)
    {
        if (IsSolid(at)) return false;
        var from = player.Transform.Position with { Y = at.Y };
        var path = at - from;
        float length = path.Length();
        if (length < 1e-4f) return true;
        Engine.Physics.SphereCastAll(from, Clearance * 0.5f, path / length, length, LayerMask.Default, _hits);
        foreach (var hit in _hits)
        {
            if (IsCameraObstacle(hit.Collider)) return false;
        }
        return true;
    }

    /// <summary>The widest clear share, worked out again only when the player or the camera's distance has moved.</summary>
    private float ClearShare(SceneObject player)
    {
        var pose = (player.Transform.Position, player.Transform.Rotation, View is { IsDestroyed: false } v ? v.Transform.LocalPosition.Z : 0f,
            Transform.LocalRotation);
        if (_lastShare >= 0f && pose == _lastPose) return _lastShare;
        _lastPose = pose;
        _lastShare = WidestClearShare(player);
        return _lastShare;
    }

    /// <summary>The sideways offset with nothing in the way, for the camera's distance behind the player now.</summary>
    public float FullSide(SceneObject player)
    {
        var cam = View is { IsDestroyed: false } v ? v.Transform : null;
        if (cam is null) return 0f;
        var behind = player.Transform.InverseTransformPoint(cam.Position);
        return SideRatio * MathF.Max(0f, -behind.Z);
    }

    /// <summary>
    /// The widest share of the full side offset at which the camera stands in the open, or stands in a wall behind the
    /// player that the near clip cuts away whole: a camera inside a wall that runs on beside the view would show that
    /// wall from inside, and whatever lies beyond it. 0 when no offset is clear.
    /// </summary>
    public float WidestClearShare(SceneObject player)
    {
        var pt = player.Transform;
        var t = Transform;
        var local = t.LocalPosition;
        float camZ = View is { IsDestroyed: false } cam ? cam.Transform.LocalPosition.Z : 0f;
        var alongBoom = Vector3.Transform(new Vector3(0f, 0f, camZ), t.LocalRotation);
        Vector3 CameraAt(float side) => pt.TransformPoint(local with { X = side } + alongBoom);
        // Just in front of the cut, at the camera's height: a wall the camera stands in that also reaches here runs
        // on into the drawn view; one that does not is cut away whole.
        float height = CameraAt(0f).Y;
        var back = new Vector3(pt.Position.X, height, pt.Position.Z) - Flat(pt.Forward) * DrawnBehind;
        var right = Flat(pt.Right);
        float full = FullSide(player);
        foreach (float share in Shares)
        {
            float side = full * share;
            if (!IsSolid(CameraAt(side)) || !IsSolid(back + right * side)) return share;
        }
        return 0f;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = v with { Y = 0f };
        return flat.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }

    private bool IsSolid(Vector3 point)
    {
        // Up to a dozen points a frame while he moves: the colliders go into a kept list.
        Engine.Physics.OverlapSphere(point, Clearance, LayerMask.Default, _touching);
        foreach (var c in _touching)
        {
            if (IsCameraObstacle(c)) return true;
        }
        return false;
    }

    // People, dogs and Things move about the player; only the building and the props hold the camera back.
    private static bool IsCameraObstacle(Collider c)
    {
        if (c.IsTrigger || !c.Enabled) return false;
        var o = c.SceneObject;
        return o.Name != "Player" && o.GetComponentInParent<NPCController>() is null;
    }
}
