using System.Numerics;
using OutpostHalvik.Bot.Perception;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Bot.Navigation;

/// <summary>How a walk ended.</summary>
public enum WalkResult
{
    /// <summary>Still under way.</summary>
    Walking,

    /// <summary>At a goal cell, facing as wanted.</summary>
    Arrived,

    /// <summary>No way to any goal with the keys in hand.</summary>
    Unreachable,

    /// <summary>Out of time.</summary>
    TimedOut,
}

/// <summary>
/// Walks the player to a set of cells with the movement keys, as a player does: hold step forward along a straight run, let go
/// where the route turns, hold a turn through the turn, walk into a door to open it. On the grid it follows the
/// planner's moves one by one and plans again at every cell, so a forced look or a step that would not go only costs
/// a new plan; on the snow it steers for the farthest cell of the route it can see clear.
/// </summary>
internal sealed partial class Walker
{
    /// <summary>Frames without any movement after a key is held before the move counts as refused.</summary>
    public const int StuckFrames = 14;

    /// <summary>On the snow the player is at a cell when this near its centre.</summary>
    public const float SnowArrival = 0.6f;

    private static readonly HashSet<(int X, int Z)> NoAvoid = [];

    private readonly BotContext _c;

    public Walker(BotContext context) => _c = context;

    public WalkResult Result { get; private set; }

    /// <summary>
    /// Goes to any of <paramref name="goals"/>, ending there facing one of the cell's facings (an empty list: any).
    /// <paramref name="avoid"/> lists cells not to enter (where Things stand).
    /// </summary>
    public IEnumerable<object?> GoTo(IReadOnlyDictionary<(int X, int Z), int[]> goals, float seconds = 240f,
        ISet<(int X, int Z)>? avoid = null)
    {
        Result = WalkResult.Walking;
        float deadline = _c.Time + seconds;
        int refusals = 0;
        avoid ??= NoAvoid;
        while (true)
        {
            var eyes = _c.Eyes;
            if (_c.Time > deadline)
            {
                Result = WalkResult.TimedOut;
                break;
            }

            int area = _c.Area;
            var cell = eyes.Cell;
            if (!eyes.Indoors)
            {
                if (ArrivedOnSnow(goals))
                {
                    Result = WalkResult.Arrived;
                    break;
                }
                var snowPlan = PlanFrom(area, cell, Heading.Nearest(eyes.Yaw), goals, avoid);
                if (snowPlan is null)
                {
                    if (++refusals > 3)
                    {
                        Result = WalkResult.Unreachable;
                        break;
                    }
                    _c.Probe.Forget();
                    yield return _c.Idle(0.3f);
                    continue;
                }
                yield return SteerOnSnow(area, snowPlan);
                continue;
            }

            if (!Heading.OnGrid(eyes.Yaw))
            {
                // A look at something left the player off the grid's facings: one turn squares him up again.
                yield return Turn(ControlAction.TurnRight);
                continue;
            }

            int heading = Heading.Nearest(eyes.Yaw);
            if (goals.TryGetValue(cell, out var facings) && OnCellCentre() && (facings.Length == 0 || facings.Contains(heading)))
            {
                Result = WalkResult.Arrived;
                break;
            }

            var plan = PlanFrom(area, cell, heading, goals, avoid);
            if (plan is null || plan.Count == 0)
            {
                _c.Hands.ReleaseAll();
                _c.Say($"walk: no way from {cell} heading {heading} to {string.Join(" ", goals.Keys)}");
                if (++refusals > 3)
                {
                    Result = WalkResult.Unreachable;
                    break;
                }
                _c.Probe.Forget();
                yield return _c.Idle(0.5f);
                continue;
            }

            var move = plan[0];
            if (move.Turn)
            {
                _c.Hands.Release(ControlAction.StepForward);
                var turn = Angles.DeltaAngle(Heading.Yaw(heading), Heading.Yaw(move.Heading)) > 0f ? ControlAction.TurnRight : ControlAction.TurnLeft;
                _c.Hands.Release(turn == ControlAction.TurnRight ? ControlAction.TurnLeft : ControlAction.TurnRight);
                yield return Turn(turn);
                continue;
            }

            _c.Hands.Release(ControlAction.TurnLeft);
            _c.Hands.Release(ControlAction.TurnRight);
            if (move.ThroughDoor)
            {
                _c.Hands.Release(ControlAction.StepForward);
                yield return OpenDoorAhead(area, cell, move.Cell);
                continue;
            }

            var startPos = eyes.Position;
            yield return StepTo(move.Cell);
            if (eyes.Cell == move.Cell && OnCellCentre())
            {
                _c.Account.CellsWalked++;
                refusals = 0;
            }
            else
            {
                _c.Hands.Release(ControlAction.StepForward);
                // Refused where the map said it would go: look again, so a wall found the hard way is remembered,
                // but a moment when the player may not step (a shot's recoil, a reload) is not taken for a wall.
                if (Vector3.DistanceSquared(eyes.Position, startPos) < 1e-6f)
                {
                    var (way, _) = _c.Probe.LookNow(area, cell, move.Cell, snow: false);
                    _c.Say($"walk: step {cell} -> {move.Cell} refused; the probe says {way}");
                }
                refusals++;
                yield return _c.Idle(0.2f);
            }
        }
        _c.Hands.Release(ControlAction.StepForward);
        _c.Hands.Release(ControlAction.TurnLeft);
        _c.Hands.Release(ControlAction.TurnRight);
    }

    private List<RouteMove>? PlanFrom(int area, (int X, int Z) cell, int heading, IReadOnlyDictionary<(int X, int Z), int[]> goals,
        ISet<(int X, int Z)> avoid) =>
        _c.Planner.Plan(area, cell, heading, goals, avoid, to => CanOpen(area, to));

    /// <summary>Whether the door at a cell opens with what the bot carries, as far as it knows.</summary>
    public bool CanOpen(int area, (int X, int Z) at)
    {
        if (_c.Memory.LockedDoors.Contains(at)) return false;
        return _c.Map.LockOfDoorAt(area, at.X, at.Z) switch
        {
            0 => true,
            1 => _c.Memory.BaseKeys > 0,
            2 => _c.Memory.SpecKeys > 0,
            _ => false,
        };
    }

    private bool OnCellCentre()
    {
        var p = _c.Eyes.Position;
        return MathF.Abs(p.X - MathF.Round(p.X)) < 1e-3f && MathF.Abs(p.Z - MathF.Round(p.Z)) < 1e-3f;
    }

    /// <summary>
    /// One press of step forward, then a wait until the player stands on <paramref name="to"/>'s centre, or the step is refused,
    /// or something turns him (a scripted look). One press makes one step: a key still held when a step ends starts
    /// the next at once, so holding it through a run of cells would overrun the run's end.
    /// </summary>
    private IEnumerable<object?> StepTo((int X, int Z) to)
    {
        var eyes = _c.Eyes;
        var start = eyes.Position;
        float yaw = eyes.Yaw;
        yield return _c.Until(() => _c.Hands.CanTap(ControlAction.StepForward), 0.2f);
        _c.Hands.Tap(ControlAction.StepForward);
        int frames = 0;
        yield return null;
        while (true)
        {
            frames++;
            if (eyes.Cell == to && OnCellCentre()) yield break;
            if (MathF.Abs(Angles.DeltaAngle(yaw, eyes.Yaw)) > 1f) yield break;
            if (frames > StuckFrames && Vector3.DistanceSquared(eyes.Position, start) < 1e-6f) yield break;
            // A step takes fifteen frames; two steps' worth without getting there means something went wrong.
            if (frames > 40) yield break;
            yield return null;
        }
    }

    /// <summary>One press of a turn key, then a wait until the player has turned and stands on one of the grid's facings again.</summary>
    private IEnumerable<object?> Turn(ControlAction turn)
    {
        var eyes = _c.Eyes;
        float start = eyes.Yaw;
        yield return _c.Until(() => _c.Hands.CanTap(turn), 0.2f);
        _c.Hands.Tap(turn);
        int frames = 0;
        yield return null;
        while (true)
        {
            frames++;
            bool turned = MathF.Abs(Angles.DeltaAngle(start, eyes.Yaw)) > 1f;
            if (turned && Heading.OnGrid(eyes.Yaw) && eyes.Still) yield break;
            if (!turned && frames > StuckFrames) yield break;
            if (frames > 90) yield break;
            yield return null;
        }
    }

    /// <summary>Faces the door and walks into it, then waits for it to swing clear; a refusal marks it locked.</summary>
    private IEnumerable<object?> OpenDoorAhead(int area, (int X, int Z) from, (int X, int Z) door)
    {
        var eyes = _c.Eyes;
        string before = eyes.Report;
        if (_c.Probe.LookNow(area, from, door, snow: false).Way != StepWay.Door) yield break;
        yield return _c.Until(() => _c.Hands.CanTap(ControlAction.StepForward), 0.2f);
        _c.Hands.Tap(ControlAction.StepForward);
        float until = _c.Time + 3.5f;
        while (_c.Time < until)
        {
            yield return null;
            string line = eyes.Report;
            if (line != before && IsRefusal(line))
            {
                _c.Memory.LockedDoors.Add(door);
                _c.Probe.MarkBlocked(area, from, door);
                yield break;
            }
            if (_c.Probe.LookNow(area, from, door, snow: !eyes.Indoors && _c.Map.GroundAt(area, door.X, door.Z) == Ground.Snow).Way == StepWay.Open)
                yield break;
        }
    }

    /// <summary>What Drummel says when a door will not give.</summary>
    public static bool IsRefusal(string line) =>
        GameLine.IsAny(line, PlayerController.LockedLine, PlayerController.WrongKeysLine, PlayerController.WontBudgeLine);

}
