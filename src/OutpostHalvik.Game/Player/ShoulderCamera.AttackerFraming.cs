using System.Numerics;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// While a Thing's blow comes the view narrows, and from over the player's right shoulder a Thing close in front or
/// to his left would slide out of the narrow view: the boom turns so the camera looks at the attacker's body, and
/// turns back when the blow has landed.
/// </summary>
/// <remarks>
/// The turn lives in the boom's rotation, which nothing else writes: the controller tilts the camera's own pitch and
/// moves it along the boom, and the player's facing stays his own. Turning the boom about its pivot swings the camera
/// round the player, so the wall clearance is worked out for the turned boom.
/// </remarks>
public sealed partial class ShoulderCamera
{
    /// <summary>Seconds the boom takes to turn onto the attacker, and to turn back.</summary>
    public float AimSeconds = 0.5f;

    private Quaternion _restRotation;
    private Vector3 _restPivot;
    private float _restPivotHeight, _pivotHeight;
    private bool _restTaken;
    private Quaternion _aim = Quaternion.Identity;
    private PlayerController? _controller;

    /// <summary>How far the boom is turned onto the attacker: 0 at rest, 1 looking at him.</summary>
    public float AimShare { get; private set; }

    /// <summary>The boom's rotation when no Thing strikes, as the scene built it.</summary>
    public Quaternion RestRotation
    {
        get
        {
            TakeRest();
            return _restRotation;
        }
    }

    /// <summary>Turns the boom back to rest at once and forgets the attacker's place: a new game, a load or a death leaves no aim.</summary>
    public void DropAim()
    {
        TakeRest();
        AimShare = 0f;
        _aim = _restRotation;
        Place(_restRotation, _restPivotHeight);
        CurrentSide = -1f;
        CurrentReach = -1f;
    }

    private void TakeRest()
    {
        if (_restTaken) return;
        _restTaken = true;
        _restRotation = Transform.LocalRotation;
        _restPivot = Transform.LocalPosition;
        _restPivotHeight = _restPivot.Y;
        _pivotHeight = _restPivotHeight;
        _aim = _restRotation;
    }

    /// <summary>Eases the boom towards the attacker while one strikes, back to rest otherwise.</summary>
    private void FrameAttacker(SceneObject player)
    {
        TakeRest();
        _controller ??= player.GetComponent<PlayerController>();
        var attacker = _controller?.Attacker;
        if (attacker is not null) _aim = AimAt(player, BodyCentre(attacker));
        float step = AimSeconds > 0f ? Engine.Time.DeltaTime / AimSeconds : 1f;
        AimShare = attacker is not null ? MathF.Min(1f, AimShare + step) : MathF.Max(0f, AimShare - step);
        if (AimShare <= 0f)
        {
            Place(_restRotation, _restPivotHeight);
            return;
        }
        var turned = Quaternion.Slerp(_restRotation, _aim, Ease(AimShare));
        Place(turned, PivotHeightFor(turned));
    }

    private void Place(Quaternion rotation, float pivotHeight)
    {
        if (Transform.LocalRotation != rotation) Transform.LocalRotation = rotation;
        _pivotHeight = pivotHeight;
    }

    /// <summary>
    /// The boom's pivot in the player's frame as the framing holds it, before the side offset and the draw in along the
    /// line from his head: where the scene put it, at the height the attacker framing keeps.
    /// </summary>
    private Vector3 Pivot
    {
        get
        {
            TakeRest();
            return _restPivot with { Y = _pivotHeight };
        }
    }

    /// <summary>Smooth at both ends, so the turn neither jerks away nor thumps to a stop.</summary>
    private static float Ease(float t) => t * t * (3f - 2f * t);

    /// <summary>Where the camera stands on the boom, as the controller last moved it.</summary>
    private Vector3 OnBoom => View is { IsDestroyed: false } v ? v.Transform.LocalPosition : Vector3.Zero;

    /// <summary>
    /// The pivot's height that keeps the camera, on a boom turned to <paramref name="rotation"/>, at the height it has
    /// at rest: a boom pitched down onto a Thing at the player's feet would otherwise lift the camera through the
    /// ceiling, and one pitched up would drop it into the floor.
    /// </summary>
    private float PivotHeightFor(Quaternion rotation)
    {
        var onBoom = OnBoom;
        float restCamera = _restPivotHeight + Vector3.Transform(onBoom, _restRotation).Y;
        return restCamera - Vector3.Transform(onBoom, rotation).Y;
    }

    /// <summary>The middle of a Thing's body: the middle of its collider, or a man's height over its feet without one.</summary>
    public static Vector3 BodyCentre(SceneObject thing)
    {
        var box = thing.GetComponent<BoxCollider>();
        if (box is null) return thing.Transform.Position + new Vector3(0f, 1f, 0f);
        var (min, max) = box.Bounds;
        return (min + max) * 0.5f;
    }

    /// <summary>
    /// The boom's local rotation that points the camera, with the tilt it has of its own, at <paramref name="target"/>,
    /// the camera kept at its resting height. Turning the boom swings the camera round the pivot, so a few rounds of
    /// aiming from where the last round put it close in on the pose: each shrinks the error by the camera's distance
    /// behind the pivot over its distance from the target.
    /// </summary>
    public Quaternion AimAt(SceneObject player, Vector3 target)
    {
        TakeRest();
        var local = player.Transform.InverseTransformPoint(target);
        var pivot = Pivot with { X = MathF.Max(0f, CurrentSide) };
        var onBoom = OnBoom;
        var untilt = View is { IsDestroyed: false } cam ? Quaternion.Inverse(cam.Transform.LocalRotation) : Quaternion.Identity;
        var aim = _restRotation;
        for (int round = 0; round < 5; round++)
        {
            var at = (pivot with { Y = PivotHeightFor(aim) }) + Vector3.Transform(onBoom, aim);
            var toTarget = local - at;
            if (toTarget.LengthSquared() < 1e-6f) break;
            aim = Quaternion.Normalize(Angles.LookRotation(toTarget) * untilt);
        }
        return aim;
    }
}
