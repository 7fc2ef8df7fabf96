using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Game.Level;

/// <summary>
/// Swinging open: <see cref="OpenDoor"/> picks the target yaw and the sense of the turn, and each frame turns the
/// leaf by <c>speed</c> × frame time until it stands within <see cref="StopWindow"/> degrees of the target.
/// Doors never close by themselves; the area set-up and a checkpoint load put them back.
/// </summary>
public sealed partial class DoorControl
{
    /// <summary>Degrees either side of the target within which a turning door counts as open.</summary>
    public const float StopWindow = 2f;

    /// <summary>A closed door's open yaw when the scene gives none, by its closed world yaw (0, 90, 270).</summary>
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
            int yaw = RoundedWorldYaw();
            if (TryChooseOpening(yaw, out float target, out var axis))
            {
                opnAngle = target;
                dir = axis;
            }
            else if (dir == Vector3.Zero)
            {
                Engine.Log.Warn($"door '{SceneObject.Parent?.Name ?? Name}' stands at yaw {yaw} and has no open yaw: it cannot turn");
            }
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

        float step = speed * Engine.Time.DeltaTime;
        if (!(step > 0f) || dir == Vector3.Zero) return;
        float sense = dir.Y >= 0f ? 1f : -1f;
        float left = Angles.Normalize360(sense * (opnAngle - WorldYaw()));
        Transform.RotateAroundLocalAxis(dir, MathF.Min(step, left));
    }

    private float WorldYaw() => Angles.ToEuler(Transform.Rotation).Y;

    /// <summary>The world yaw in whole degrees (halves to the even neighbour), 360 read as 0.</summary>
    private int RoundedWorldYaw() => (int)Angles.Normalize360(MathF.Round(WorldYaw(), MidpointRounding.ToEven));
}
