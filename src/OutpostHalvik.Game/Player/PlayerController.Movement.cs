using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// Grid steps: whether a step may go (<see cref="CanMove"/>), the four steps, the door a forward step runs into, and
/// the step routine. One cell is one world unit; indoors a step ends on the nearest cell centre.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>What Drummel says at a door he cannot open: one no key opens, one locked, one his keys do not fit.</summary>
    public const string WontBudgeLine = "Trying keys... No use, it won't budge", LockedLine = "It's Locked!",
        WrongKeysLine = "No go... Stavrin's keys won't work. There must be another set, maybe Sgt. Brannick.";

    /// <summary>Height of the player's pivot and of the movement ray.</summary>
    public const float PlayerHeight = 0.33f;

    /// <summary>Length of a diagonal step, which rounding turns into one diagonal cell.</summary>
    public const float DiagonalStep = 1.45f;

    /// <summary>What <see cref="CanMove"/> answers for a closed door straight ahead.</summary>
    public const float DoorAhead = 0.1f;

    /// <summary>On-screen buttons that a key press flashes.</summary>
    private const int ForwardButton = 2, BackButton = 3, LeftButton = 4, RightButton = 5;

    /// <summary>A whole-number cell coordinate: the nearest whole number, halves to the even one.</summary>
    public static float RoundToCell(float v) => MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>The cell centre nearest to a point, height unchanged.</summary>
    public static Vector3 ToCell(Vector3 p) => new(RoundToCell(p.X), p.Y, RoundToCell(p.Z));

    /// <summary>Step length for a yaw: 1.45 on the exact diagonals, 1 otherwise.</summary>
    public static float MoveDistanceForYaw(float yaw)
    {
        if (yaw % 90f == 0f) return 1f;
        if (yaw % 45f == 0f) return DiagonalStep;
        return 1f;
    }

    /// <summary>The step length for the current yaw.</summary>
    public float GetMoveDistance() => MoveDistanceForYaw(curRot);

    /// <summary>
    /// How far a step in direction <paramref name="mvDir"/> ("F", "B", "L", "R") may go: the step length, 0 when
    /// blocked, or 0.1 when a closed door stands ahead of a forward step (with <paramref name="door"/> the door leaf
    /// and <paramref name="locked"/> whether it is locked).
    /// </summary>
    public float CanMove(string mvDir, out bool locked, out SceneObject? door)
    {
        locked = false;
        door = null;
        var gm = GameManager.Instance;
        if (gm is null) return 0f;
        var gs = gm.GameState;
        if (gs.curState != GameStates.Active || gs.GameAction || gs.curArea == 4 || WpnCoolDn > 0f || PlrAction || gs.Plr_Scrn != "X")
        {
            return 0f;
        }

        float d = GetMoveDistance();
        var direction = StepDirection(mvDir);
        var pos = Transform.Position;
        var origin = new Vector3(pos.X, PlayerHeight, pos.Z);
        if (!Engine.Physics.Raycast(origin, direction, out var hit)) return d;
        if (hit.Distance >= d) return d;
        var obj = hit.SceneObject;
        if (!GameFunctions.IsMoveBlocked(SceneObject, obj)) return d;
        var blocking = obj.GetComponent<Blocking>();
        if (blocking is null) return 0f;
        if (mvDir != "F" || !blocking.IsDoor) return 0f;

        door = obj;
        locked = obj.GetComponent<DoorControl>()?.IsLocked() ?? false;
        return DoorAhead;
    }

    /// <summary>One step along the facing; a closed door ahead is opened (or answers why not) instead.</summary>
    public void MovePlrForward(string typ) => Step("F", typ, ForwardButton, MoveKind.Forward);

    /// <summary>One step against the facing.</summary>
    public void MovePlrBackward(string typ) => Step("B", typ, BackButton, MoveKind.Back);

    /// <summary>One sidestep to the left of the facing.</summary>
    public void MovePlrLeft() => Step("L", "B", -1, MoveKind.SideLeft);

    /// <summary>One sidestep to the right of the facing.</summary>
    public void MovePlrRight() => Step("R", "B", -1, MoveKind.SideRight);

    /// <summary>Scripted walk: moves the player to <paramref name="newPos"/> in <paramref name="mveSpd"/> seconds.</summary>
    public void MovePlrToPosition(Vector3 newPos, float mveSpd) =>
        StartRoutine(MoveToPosition(Transform, newPos, mveSpd, "X"));

    /// <summary>
    /// Timed routine of one step: moves <paramref name="transform"/> to <paramref name="target"/> (a cell centre while
    /// <see cref="GridMve"/>) in <paramref name="inTime"/> seconds, marking the cell being entered. Ends at once when a
    /// step or turn is already under way. When it ends, a waiting or still-held step or turn starts in the same frame.
    /// </summary>
    /// <param name="dir">"F", "B", "L", "R", or "X" for a scripted move.</param>
    public IEnumerator MoveToPosition(Transform transform, Vector3 target, float inTime, string dir)
    {
        ArgumentNullException.ThrowIfNull(transform);
        _ = dir;
        // A held key asks every frame: while a step or turn is under way that asks for nothing.
        return Moving ? RoutineBody.Finished : _steps.Free(this, static c => new StepRoutine(c)).Arm(transform, target, inTime);
    }

    private void Step(string mvDir, string typ, int button, MoveKind kind)
    {
        NoteMoveRequest(kind, typ);
        float x = CanMove(mvDir, out bool locked, out var door);
        if (x == 0f)
        {
            // A step forward that goes nowhere says why, beside the action button.
            if (kind == MoveKind.Forward) GameManager.Instance?.HintBlockedStep();
            return;
        }
        if (typ == "K" && button >= 0) FlashButton(button);
        if (door is not null)
        {
            TryDoor(door, locked);
            return;
        }

        var move = mvDir switch
        {
            "F" => Transform.Forward,
            "B" => -Transform.Forward,
            "L" => -Transform.Right,
            _ => Transform.Right,
        };
        StartRoutine(MoveToPosition(Transform, Transform.Position + move * x, mveSpd, mvDir));
    }

    /// <summary>
    /// A forward step into a closed door: an unlocked one opens; a locked one opens with the right keys or says why
    /// not. The player stays put: the next forward step goes through.
    /// </summary>
    private void TryDoor(SceneObject door, bool locked)
    {
        var control = door.GetComponent<DoorControl>();
        if (control is null) return;
        if (!locked)
        {
            control.OpenDoor(false);
            return;
        }

        var gm = GameManager.Instance;
        var stats = GetComponent<PlayerStats>();
        int baseKeys = stats?.BaseKeys ?? 0;
        int specKeys = stats?.SpecKeys ?? 0;
        switch (control.LockTyp)
        {
            case 3:
                gm?.AddToReport(WontBudgeLine, -1f);
                if ((stats?.Explosives ?? 0) > 0) MakeBlastable(door.Parent);
                return;
            case 2:
                if (specKeys > 0) break;
                gm?.AddToReport(
                    baseKeys <= 0
                        ? LockedLine
                        : WrongKeysLine,
                    -1f);
                return;
            case 1:
                if (baseKeys > 0) break;
                gm?.AddToReport(LockedLine, -1f);
                return;
            default:
                return;
        }
        control.OpenDoor(true);
    }

    /// <summary>A door no key opens becomes a target for the explosives.</summary>
    private static void MakeBlastable(SceneObject? doorObject)
    {
        if (!doorObject.IsAlive()) return;
        var act = doorObject!.GetComponent<Interaction.InterAction>();
        if (act is not null) act.Active = true;
        var box = doorObject.GetComponent<Platform.Physics.BoxCollider>();
        if (box is not null) box.Enabled = true;
    }

    private Vector3 StepDirection(string mvDir) => mvDir switch
    {
        "F" => Transform.Forward,
        "R" => Transform.Right,
        "L" => -Transform.Right,
        "B" => -Transform.Forward,
        _ => Vector3.Zero,
    };

    private void FlashButton(int button)
    {
        var gm = GameManager.Instance;
        if (gm is not null && gm.SceneObject.ActiveInHierarchy) gm.StartRoutine(gm.FlashBtn(button, 1f));
    }
}
