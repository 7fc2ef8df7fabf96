using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Level;

/// <summary>
/// Swinging open: <see cref="OpenDoor"/> picks the target yaw and the sense of the turn, and each frame turns the
/// leaf by <c>speed</c> × frame time until it stands within <see cref="StopWindow"/> degrees of the target. Every
/// door that is asked to open swings open: none is left turning for ever.
/// Doors never close by themselves; the area set-up and a checkpoint load put them back.
/// </summary>
public sealed partial class DoorControl
{
    /// <summary>Degrees either side of the target within which a turning door counts as open.</summary>
    public const float StopWindow = 2f;

    /// <summary>
    /// How far a door at any other closed yaw swings, and which way: as the door at yaw 0 does (down to 225), from
    /// its own yaw.
    /// </summary>
    public const float OtherYawSwing = 135f;

    /// <summary>
    /// A closed door's open yaw and turning axis when the scene gives none: 0, 90 and 270 have their own; a door at
    /// any other yaw swings as the door at 0 does, <see cref="OtherYawSwing"/> degrees about the downward axis from
    /// where it stands.
    /// </summary>
    public static (float Target, Vector3 Axis) ChooseOpening(int closedYaw)
    {
        if (TryChooseOpening(closedYaw, out float target, out var axis)) return (target, axis);
        return (Angles.Normalize360(closedYaw - OtherYawSwing), -Vector3.UnitY);
    }

    /// <summary>The open yaw and axis of a door closed at 0, 90 or 270; false for any other yaw.</summary>
    public static bool TryChooseOpening(int closedYaw, out float target, out Vector3 axis)
    {
        switch (closedYaw)
        {
            case 0:
                target = 225f;
                axis = -Vector3.UnitY;
                return true;
            case 90:
                target = 225f;
                axis = Vector3.UnitY;
                return true;
            case 270:
                target = 160f;
                axis = -Vector3.UnitY;
                return true;
            default:
                target = 0f;
                axis = Vector3.Zero;
                return false;
        }
    }

    /// <summary>Whether the door needs keys: never once it is open.</summary>
    public bool IsLocked() => !open && locked;

    /// <summary>
    /// Starts opening the door; does nothing while it turns or once it is open. With <paramref name="locked"/> the
    /// player's keys are tried first ("Trying Keys...").
    /// </summary>
    public void OpenDoor(bool locked)
    {
        if (moving || open) return;
        var gm = GameManager.Instance;
        if (locked) gm?.AddToReport("Trying Keys...", 3f);

        if (OpenRot == -1f)
        {
            // A door at none of the named yaws swings from its closed yaw, which for a shut door is where it stands;
            // one caught mid-swing by a checkpoint so finishes the swing it began.
            int yaw = RoundedWorldYaw();
            (opnAngle, dir) = ChooseOpening(TryChooseOpening(yaw, out _, out _) ? yaw : ClosedWorldYaw());
            moving = true;
            gm?.AudioEffect("DOOR");
        }
        else
        {
            opnAngle = OpenRot;
            dir = -Vector3.UnitY;
            moving = true;
        }
    }

    /// <summary>The first-frame hook: the door remembers its parent object.</summary>
    protected override void OnFirstFrame() => parent = SceneObject.Parent;

    /// <summary>
    /// One frame of the swing. A long frame would carry the leaf past the stopping window and set it spinning for
    /// ever, so the turn of one frame stops at the target.
    /// </summary>
    protected override void OnFrame()
    {
        if (!moving) return;
        if (MathF.Abs(Angles.DeltaAngle(RoundedWorldYaw(), opnAngle)) <= StopWindow)
        {
            moving = false;
            open = true;
            return;
        }

        if (dir == Vector3.Zero) dir = -Vector3.UnitY;
        float sense = dir.Y >= 0f ? 1f : -1f;
        float left = Angles.Normalize360(sense * (opnAngle - WorldYaw()));
        // A leaf given no speed would stand turning for ever and refuse every later opening: it swings at once.
        float step = speed * Engine.Time.DeltaTime;
        Transform.RotateAroundLocalAxis(dir, step > 0f ? MathF.Min(step, left) : left);
    }

    private float WorldYaw() => Angles.ToEuler(Transform.Rotation).Y;

    /// <summary>
    /// The world yaw of the leaf when shut: its door's yaw and the closed pose the area set-up recorded; a leaf hung on
    /// nothing counts as shut where it stands.
    /// </summary>
    private int ClosedWorldYaw()
    {
        if (SceneObject.Parent is not { } door) return RoundedWorldYaw();
        float yaw = Angles.ToEuler(door.Transform.Rotation).Y + StartRot.Y;
        return (int)Angles.Normalize360(MathF.Round(yaw, MidpointRounding.ToEven));
    }

    /// <summary>The world yaw in whole degrees (halves to the even neighbour), 360 read as 0.</summary>
    private int RoundedWorldYaw() => (int)Angles.Normalize360(MathF.Round(WorldYaw(), MidpointRounding.ToEven));
}
