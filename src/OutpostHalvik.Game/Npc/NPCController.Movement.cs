using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Routines;

namespace OutpostHalvik.Game.Npc;

/// <summary>
/// Grid steps of an NPC: whether a step may go, the step itself, and the timed routine that carries it out. Inside
/// a building a step ends on a cell centre; outdoors it ends where the last frame left it.
/// </summary>
public sealed partial class NPCController
{
    /// <summary>Height of the step ray: the band every blocking collider crosses.</summary>
    public const float StepRayHeight = 0.33f;

    /// <summary>Length of a diagonal step, which rounding turns into one diagonal cell.</summary>
    public const float DiagonalStep = 1.45f;

    /// <summary>Height at which a step leaves zer Erado's feet.</summary>
    public const float StepHeight = 0.05f;

    /// <summary>Seconds of one step forward, and of the unused step back.</summary>
    public const float StepSeconds = 0.5f, BackStepSeconds = 1f;

    /// <summary>Seconds of the turn towards the target that every step starts.</summary>
    public const float StepTurnSeconds = 1.5f;

    /// <summary>
    /// Seconds of the turn a step starts. The next decision waits for it, so a stalking step's turn takes at most half
    /// the pulse: with deadly Things, deciding every second, a full turn would hold each decision half a second over.
    /// </summary>
    public float StepTurnTime() => Stalking ? MathF.Min(StepTurnSeconds, StalkingPulse() / 2f) : StepTurnSeconds;

    /// <summary>The step length for the current yaw: 1 on the compass axes, 1.45 otherwise.</summary>
    public float GetMoveDistance() => curRot % 90 == 0 ? 1f : DiagonalStep;

    /// <summary>
    /// The length of a step forward ('F') or back ('B') from the grid-snapped facing, or 0 when the nearest object on
    /// the step ray blocks within that length, or while a turn is under way. The facing is left as it was; the snapped
    /// yaw stays in <see cref="curRot"/>.
    /// </summary>
    public float CanMove(char mvDir)
    {
        if (_rotating) return 0f;
        float yaw = Transform.EulerAngles.Y;
        SnapToGrid();

        float s = GetMoveDistance();
        // The back step probes behind as well, so that it can never back into a wall.
        var dir = mvDir switch
        {
            'F' => Transform.Forward,
            'B' => -Transform.Forward,
            _ => Vector3.Zero,
        };
        if (dir != Vector3.Zero)
        {
            var pos = Transform.Position;
            var origin = new Vector3(pos.X, StepRayHeight, pos.Z);
            if (Engine.Physics.Raycast(origin, dir, out var hit) && hit.Distance < s &&
                GameFunctions.IsMoveBlocked(SceneObject, hit.SceneObject))
            {
                s = 0f;
            }
        }

        Transform.Rotation = Angles.FromEuler(0f, yaw, 0f);
        return s;
    }

    /// <summary>Starts one step along the snapped facing; false when a turn is under way or the step is blocked.</summary>
    public bool MoveForward()
    {
        if (_rotating) return false;
        float s = CanMove('F');
        if (s < 1f) return false;
        SnapToGrid();
        var target = Transform.Position + Transform.Forward * s;
        target.Y = StepHeight;
        StartRoutine(MoveToPosition(Transform, target, StepSeconds, "F", "MOVE"));
        return true;
    }

    /// <summary>Starts one step back, against the facing; false when the step is blocked.</summary>
    public bool MoveBack()
    {
        float s = CanMove('B');
        if (s < 1f) return false;
        // "WALK" is no animation state: the body keeps whatever it was doing.
        StartRoutine(MoveToPosition(Transform, Transform.Position - Transform.Forward * s, BackStepSeconds, "B", "WALK"));
        return true;
    }

    /// <summary>
    /// Timed routine of one step: moves <paramref name="transform"/> to <paramref name="target"/> (its cell centre
    /// inside a building) in <paramref name="inTime"/> seconds with the animation <paramref name="mvAnim"/>, turning
    /// towards it on the way. A step under way makes a second one end at once.
    /// </summary>
    /// <param name="dir">Not used.</param>
    public IEnumerator MoveToPosition(Platform.Scene.Transform transform, Vector3 target, float inTime, string dir, string mvAnim)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _ = dir;
        return _moving ? RoutineBody.Finished : FreeStep().Arm(transform, target, inTime, mvAnim);
    }

    /// <summary>
    /// Timed routine: moves the NPC to <paramref name="newPos"/> in <paramref name="inTime"/> seconds whatever step is
    /// under way (the dash of a forced attack). It stops at the last frame's position, short of the target.
    /// </summary>
    public IEnumerator MoveNow(Vector3 newPos, float inTime)
    {
        SetAnimState("MOVE");
        var start = Transform.Position;
        float t = 0f;
        Transform.Position = Vector3.Lerp(start, newPos, t);
        yield return null;
        while (true)
        {
            t = inTime > 0f ? t + Engine.Time.DeltaTime / inTime : 1f;
            if (t >= 1f) break;
            Transform.Position = Vector3.Lerp(start, newPos, t);
            yield return null;
        }
        SetAnimState("IDLE");
    }

    /// <summary>
    /// Tests the floor under the NPC: inside a building (a floor, hall, cave, hangar or volume below it) it turns in
    /// 45-degree steps, outdoors in 10.
    /// </summary>
    public void InBuilding()
    {
        rotMax = 45f;
        inBuilding = true;
        var pos = Transform.Position;
        var origin = new Vector3(pos.X, PlayerController.FloorProbeHeight, pos.Z);
        var down = Transform.TransformDirection(-Vector3.UnitY);
        var floor = FloorBelow(origin, down);
        if (floor is not null && IsBuildingFloorName(floor.Name)) return;
        inBuilding = false;
        rotMax = 10f;
    }

    /// <summary>Whether a floor object's name marks the inside of a building (or a volume, which only stands inside one).</summary>
    public static bool IsBuildingFloorName(string? name) =>
        GameFunctions.StringContains(name, "Cave") || GameFunctions.StringContains(name, "Hangar") ||
        GameFunctions.StringContains(name, "Floor") || GameFunctions.StringContains(name, "Hall") ||
        GameFunctions.StringContains(name, "Trigger");

    /// <summary>
    /// The nearest object under the NPC other than the NPC itself: a body whose box ends below the probe's start would
    /// otherwise stand on itself and never be inside.
    /// </summary>
    private Platform.Scene.SceneObject? FloorBelow(Vector3 origin, Vector3 down)
    {
        Engine.Physics.RaycastAll(origin, down, float.PositiveInfinity, Platform.Physics.LayerMask.Default, _floorHits);
        foreach (var hit in _floorHits)
        {
            var o = hit.SceneObject;
            if (o == SceneObject || o.GetComponentInParent<NPCController>() == this) continue;
            return o;
        }
        return null;
    }

    /// <summary>Squares the facing up to the nearest compass yaw, level.</summary>
    private void SnapToGrid()
    {
        curRot = GameFunctions.AdjustRotToGrid(curRot);
        Transform.Rotation = Angles.FromEuler(0f, curRot, 0f);
    }
}
