namespace OutpostHalvik.Bot.Navigation;

/// <summary>One move of a route: a turn to a facing, or a step to a cell.</summary>
public readonly record struct RouteMove(bool Turn, int Heading, (int X, int Z) Cell, bool ThroughDoor);

/// <summary>
/// Plans the quickest way over an area's cells with the player's own moves: half-second steps, turns that cost
/// what they cost on each floor (a quarter turn in a corridor takes a second and a half, an eighth turn in a room
/// two thirds of one), diagonal steps only where the floor allows eighth turns, doors that open if the keys do.
/// </summary>
/// <remarks>
/// The search runs over (cell, facing); on the snow the player turns freely, so there facings only stand for the
/// direction of travel and cost a little to change. Steps are tested with <see cref="StepProbe"/>; cells in
/// <c>avoid</c> (where a Thing stands) are never entered.
/// </remarks>
public sealed class RoutePlanner
{
    public const float StepTime = 0.5f, HallTurnTime = 1.5f, RoomTurnTime = 0.66f, SnowTurnTime = 0.4f, DoorTime = 2.5f;

    /// <summary>The largest number of states one search may open.</summary>
    public const int MaxOpened = 40000;

    private readonly LevelMap _map;
    private readonly StepProbe _probe;

    public RoutePlanner(LevelMap map, StepProbe probe)
    {
        _map = map;
        _probe = probe;
    }

    /// <summary>Searches so far (for the run's account).</summary>
    public int Searches { get; private set; }

    /// <summary>
    /// The moves from (<paramref name="start"/>, <paramref name="heading"/>) to any cell of <paramref name="goals"/>,
    /// there facing one of its wanted facings (none listed: any), or null when none can be reached.
    /// </summary>
    /// <param name="canOpen">Whether the door at a cell can be opened with the keys in hand.</param>
    public List<RouteMove>? Plan(int area, (int X, int Z) start, int heading,
        IReadOnlyDictionary<(int X, int Z), int[]> goals, ISet<(int X, int Z)> avoid, Func<(int X, int Z), bool> canOpen)
    {
        Searches++;
        if (goals.Count == 0) return null;
        var open = new PriorityQueue<(int X, int Z, int H), float>();
        var best = new Dictionary<(int, int, int), float>();
        var came = new Dictionary<(int, int, int), ((int, int, int) From, RouteMove Move)>();
        var first = (start.X, start.Z, Heading.Wrap(heading));
        best[first] = 0f;
        open.Enqueue(first, Estimate(start, goals));
        int opened = 0;
        while (open.TryDequeue(out var s, out _))
        {
            if (++opened > MaxOpened) return null;
            float cost = best[s];
            if (goals.TryGetValue((s.X, s.Z), out var facings) && (facings.Length == 0 || facings.Contains(s.H)))
                return Unwind(came, s);

            var ground = _map.GroundAt(area, s.X, s.Z);
            if (ground == Ground.None && (s.X, s.Z) != start) continue;
            foreach (var (next, move, time) in Moves(area, s, ground, avoid, canOpen))
            {
                float c = cost + time;
                if (best.TryGetValue(next, out float known) && known <= c) continue;
                best[next] = c;
                came[next] = (s, move);
                open.Enqueue(next, c + Estimate((next.X, next.Z), goals));
            }
        }
        return null;
    }

    private IEnumerable<((int X, int Z, int H) Next, RouteMove Move, float Time)> Moves(int area, (int X, int Z, int H) s,
        Ground ground, ISet<(int X, int Z)> avoid, Func<(int X, int Z), bool> canOpen)
    {
        bool snow = ground == Ground.Snow;
        // Turns: a quarter turn in a corridor snaps to the corridor's axes, an eighth turn elsewhere.
        foreach (int sense in new[] { 1, -1 })
        {
            int h = ground == Ground.Hall ? HallTurn(s.H, sense) : Heading.Wrap(s.H + sense);
            float t = ground switch { Ground.Hall => HallTurnTime, Ground.Room => RoomTurnTime, _ => SnowTurnTime };
            yield return ((s.X, s.Z, h), new RouteMove(true, h, (s.X, s.Z), false), t);
        }

        if (ground == Ground.Hall && Heading.Diagonal(s.H)) yield break;
        var (dx, dz) = Heading.Step(s.H);
        var to = (s.X + dx, s.Z + dz);
        if (avoid.Contains(to)) yield break;
        var toGround = _map.GroundAt(area, to.Item1, to.Item2);
        if (toGround == Ground.None) yield break;
        // A diagonal step needs both cells beside it to be floor, or it cuts through a wall's corner.
        if (Heading.Diagonal(s.H) && (_map.GroundAt(area, s.X + dx, s.Z) == Ground.None || _map.GroundAt(area, s.X, s.Z + dz) == Ground.None))
            yield break;
        var (way, _) = _probe.Look(area, (s.X, s.Z), to, snow && toGround == Ground.Snow);
        if (way == StepWay.Blocked) yield break;
        bool door = way == StepWay.Door;
        if (door && !canOpen(to) && !canOpen((s.X, s.Z))) yield break;
        float time = (Heading.Diagonal(s.H) ? StepTime * 1.2f : StepTime) + (door ? DoorTime : 0f);
        yield return ((to.Item1, to.Item2, s.H), new RouteMove(false, s.H, to, door), time);
    }

    /// <summary>
    /// A quarter turn in a corridor: from a corridor's axis to the next axis, from a diagonal (left by a look at
    /// something) to the nearest axis in that sense.
    /// </summary>
    public static int HallTurn(int heading, int sense)
    {
        heading = Heading.Wrap(heading);
        if (Heading.Diagonal(heading)) return Heading.Wrap(heading + sense);
        return Heading.Wrap(heading + 2 * sense);
    }

    private static float Estimate((int X, int Z) c, IReadOnlyDictionary<(int X, int Z), int[]> goals)
    {
        int bestSteps = int.MaxValue;
        foreach (var g in goals.Keys)
        {
            int steps = Math.Max(Math.Abs(g.X - c.X), Math.Abs(g.Z - c.Z));
            if (steps < bestSteps) bestSteps = steps;
        }
        return bestSteps * StepTime;
    }

    private static List<RouteMove> Unwind(Dictionary<(int, int, int), ((int, int, int) From, RouteMove Move)> came, (int, int, int) end)
    {
        var moves = new List<RouteMove>();
        var at = end;
        while (came.TryGetValue(at, out var step))
        {
            moves.Add(step.Move);
            at = step.From;
        }
        moves.Reverse();
        return moves;
    }
}
