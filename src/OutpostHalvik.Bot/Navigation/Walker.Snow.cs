/*
 * Carries the walker over snow one action at a time, working from its real position instead of the
 * grid. SteerOnSnow takes a planned route, picks a cell to aim at with ClearOnSnow, and then makes
 * at most one turn, door opening or step before it ends. TapTurn and TapStep press through the
 * hands and wait for the eyes to show the result. A step that goes nowhere refreshes the probe's
 * memory, which route planning reads.
 */
using System.Numerics;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Bot.Navigation;

/// <summary>On the snow: free steps and ten-degree turns, steered towards the farthest cell of the route in view.</summary>
internal sealed partial class Walker
{
    private bool ArrivedOnSnow(IReadOnlyDictionary<(int X, int Z), int[]> goals)
    {
        var p = _c.Eyes.Position;
        foreach (var g in goals.Keys)
        {
            // Distance to the cell's centre decides, so the walker can arrive without standing
            // exactly on it; the goal's wanted facings are not checked here.
            if (Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(g.X, g.Z)) <= SnowArrival) return true;
        }
        return false;
    }

    /// <summary>
    /// One stride on the snow: turn (ten degrees at a time) towards the farthest cell of the route in clear view,
    /// then one step; or, where the route goes through a door, the door.
    /// </summary>
    private IEnumerable<object?> SteerOnSnow(int area, List<RouteMove> plan)
    {
        var eyes = _c.Eyes;
        var cells = new List<((int X, int Z) Cell, bool Door)>();
        foreach (var m in plan)
        {
            if (!m.Turn) cells.Add((m.Cell, m.ThroughDoor));
        }
        if (cells.Count == 0)
        {
            // Only turns, or nothing, left: the goal is this very cell, a few tenths away.
            cells.Add((plan.Count > 0 ? plan[^1].Cell : eyes.Cell, false));
        }

        var pos = new Vector2(eyes.Position.X, eyes.Position.Z);
        int pick = 0;
        // Looks at most eight cells ahead and stops before a door. If even the first cell is not
        // clear, pick stays 0 and that cell is still the target.
        for (int i = 0; i < cells.Count && i < 8; i++)
        {
            if (cells[i].Door) break;
            if (!ClearOnSnow(pos, cells[i].Cell)) break;
            pick = i;
        }
        var (target, door) = cells[pick];
        // Close enough to the cell before a door, aim moves on to the door's own cell.
        if (pick + 1 < cells.Count && cells[pick + 1].Door && Vector2.Distance(pos, new Vector2(target.X, target.Z)) <= SnowArrival)
        {
            target = cells[pick + 1].Cell;
            door = true;
        }

        var to = new Vector2(target.X, target.Z) - pos;
        if (to.Length() < 0.05f) yield break;
        float bearing = Angles.Normalize360(Angles.YawOf(new Vector3(to.X, 0f, to.Y)));
        float delta = Angles.DeltaAngle(eyes.Yaw, bearing);
        // Turns come in tens of degrees: 14 off becomes 4 and the step follows, while turning at 4
        // would only swing to 6 on the other side.
        if (MathF.Abs(delta) > 5.5f)
        {
            yield return TapTurn(delta > 0f ? ControlAction.TurnRight : ControlAction.TurnLeft);
            yield break;
        }

        if (door)
        {
            var from = eyes.Cell;
            // A fresh look, because the door may have opened since the plan; then a plain step
            // follows.
            if (_c.Probe.LookNow(area, from, target, snow: false).Way == StepWay.Door)
            {
                yield return OpenDoorAhead(area, from, target);
                yield break;
            }
        }
        yield return TapStep();
    }

    /// <summary>
    /// Vector2's Y holds world Z. Unlike StepProbe, only the player is skipped, so moving things
    /// that block also count.
    /// </summary>
    private bool ClearOnSnow(Vector2 from, (int X, int Z) to)
    {
        var origin = new Vector3(from.X, StepProbe.ProbeHeight, from.Y);
        var delta = new Vector3(to.X - from.X, 0f, to.Z - from.Y);
        float length = delta.Length();
        if (length < 1e-3f) return true;
        var hits = _c.Engine.Physics.SphereCastAll(origin, StepProbe.SnowClearance, delta / length, length, LayerMask.Default);
        foreach (var hit in hits)
        {
            if (hit.SceneObject.Name == "Player") continue;
            if (OutpostHalvik.Game.Common.GameFunctions.IsMoveBlocked(null, hit.SceneObject)) return false;
        }
        return true;
    }

    private IEnumerable<object?> TapTurn(ControlAction turn)
    {
        yield return _c.Until(() => _c.Hands.CanTap(turn), 0.2f);
        float start = _c.Eyes.Yaw;
        _c.Hands.Tap(turn);
        yield return _c.Until(() => MathF.Abs(Angles.DeltaAngle(start, _c.Eyes.Yaw)) > 0.5f && _c.Eyes.Still, 1.2f);
    }

    private IEnumerable<object?> TapStep()
    {
        var eyes = _c.Eyes;
        yield return _c.Until(() => _c.Hands.CanTap(ControlAction.StepForward), 0.2f);
        var start = eyes.Position;
        _c.Hands.Tap(ControlAction.StepForward);
        // The limit is on squared distance, so 1e-4 means 0.01 units of movement.
        yield return _c.Until(() => Vector3.DistanceSquared(start, eyes.Position) > 1e-4f, StuckFrames / 30f);
        if (Vector3.DistanceSquared(start, eyes.Position) <= 1e-4f)
        {
            var cell = eyes.Cell;
            var (dx, dz) = Heading.Step(Heading.Nearest(eyes.Yaw));
            // Overwrites the remembered answer for the neighbour nearest the current yaw.
            _c.Probe.LookNow(_c.Area, cell, (cell.X + dx, cell.Z + dz), snow: true);
            yield break;
        }
        yield return _c.Until(() => eyes.StillFrames >= 2, 1.5f);
        _c.Account.CellsWalked++;
    }
}
