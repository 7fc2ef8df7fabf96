using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Npc;

/// <summary>
/// The search: breadth first from zer Erado's cell over the eight neighbours of each cell, probing the world with
/// short sphere casts instead of reading a map, until a probe touches the target. Only the first step is answered.
/// </summary>
public sealed partial class PathFinder
{
    /// <summary>Expansions after which a search gives up (about seven cells around zer Erado in an open room).</summary>
    public const int MaxExpansions = 256;

    /// <summary>The longest path, in cells, that a search still answers.</summary>
    public const int MaxPathLength = 30;

    /// <summary>Height of the probes: the band every blocking collider crosses.</summary>
    public const float ProbeHeight = 0.33f;

    /// <summary>Radius and length of one probe.</summary>
    public const float ProbeRadius = 0.1f, ProbeLength = 1.5f;

    /// <summary>Step to an orthogonal and to a diagonal neighbour; rounding takes the diagonal one to its cell.</summary>
    public const float StraightStep = 1f, DiagonalStep = 1.5f;

    private const float SamePositionDistance = 0.00001f;

    /// <summary>The eight probe directions, north first and then clockwise, as the yaws 0, 45, … 315 face.</summary>
    private static readonly Vector3[] NeighbourDirections = BuildDirections();

    [NonSerialized] private readonly Queue<Vector3> _queue = new();
    [NonSerialized] private readonly List<RaycastHit> _probeHits = [];
    [NonSerialized] private readonly List<Collider> _targetColliders = [];
    [NonSerialized] private readonly List<Vector3> _path = [];

    /// <summary>
    /// The nodes marked since the marks were last all clear. A search unmarks just these: clearing the whole grid
    /// costs more than the search itself.
    /// </summary>
    [NonSerialized] private readonly List<Node> _marked = [];

    [NonSerialized] private bool _onlyMarkedAreVisited;

    [NonSerialized] private bool _targetHasBox;
    [NonSerialized] private Vector3 _targetMin, _targetMax;

    /// <summary>Slack on the probe's reach, so that rounding never leaves out a probe that could touch the target.</summary>
    private const float ReachMargin = 0.05f;

    protected override void OnFirstFrame()
    {
        CreateGraph();
        orgOffset = MapGrdSze / 2;
    }

    /// <summary>
    /// The next step from <paramref name="src"/> towards <paramref name="trg"/>: the centre of the first cell of the
    /// shortest path (at the height of <paramref name="src"/>), or the zero vector when there is none to give: a search
    /// already running, the player outside the buildings, a cell off the grid, the target not touched within 256
    /// expansions, or a path longer than 30 cells.
    /// </summary>
    public Vector3 FindPath(SceneObject? trg, Vector3 src)
    {
        if (IsOn || !PlayerIsIndoors()) return Vector3.Zero;
        IsOn = true;
        try
        {
            return Search(trg, src);
        }
        finally
        {
            IsOn = false;
        }
    }

    /// <summary>Allocates the nodes, one per cell of the <see cref="MapGrdSze"/> square.</summary>
    public void CreateGraph()
    {
        int size = Math.Max(MapGrdSze, 0);
        Graph = new Node[size, size];
        for (int x = 0; x < size; x++)
        {
            for (int z = 0; z < size; z++) Graph[x, z] = new Node();
        }
        _marked.Clear();
        _onlyMarkedAreVisited = true;
    }

    /// <summary>Forgets which cells the last search reached; the parent links stay, they are rewritten as cells are reached again.</summary>
    public void InitGraph()
    {
        int sx = Graph.GetLength(0), sz = Graph.GetLength(1);
        for (int x = 0; x < sx; x++)
        {
            for (int z = 0; z < sz; z++) Graph[x, z].visited = false;
        }
        _marked.Clear();
        _onlyMarkedAreVisited = true;
    }

    /// <summary>The grid indexes of a world position: its cell (nearest whole numbers, halves to even) shifted by <see cref="orgOffset"/>; height is ignored.</summary>
    public void GetGridPos(Vector3 mpPos, out int x, out int z)
    {
        x = (int)MathF.Round(mpPos.X, MidpointRounding.ToEven) + orgOffset;
        z = (int)MathF.Round(mpPos.Z, MidpointRounding.ToEven) + orgOffset;
    }

    /// <summary>
    /// Fills <paramref name="adjPosLst"/> with the cells next to <paramref name="curPos"/> that a probe can reach, in
    /// the order north, north-east, east, … north-west; when a probe touches <paramref name="trg"/> within one step
    /// the list is emptied and <paramref name="reachedTrg"/> set instead.
    /// </summary>
    public void GetAdjLocLst(Vector3 curPos, List<Vector3> adjPosLst, SceneObject? trg, out bool reachedTrg) =>
        CollectNeighbours(curPos, adjPosLst, trg, skipReached: false, out reachedTrg);

    /// <summary>
    /// The nearest object within one probe (a sphere of radius 0.1 swept 1.5 units) that blocks the path finder's
    /// way, with its hit distance in <paramref name="dstToObj"/>; none when nothing blocks.
    /// </summary>
    public SceneObject? IsObjInDir(Vector3 curPos, Vector3 dir, out float dstToObj)
    {
        dstToObj = 0f;
        // The engine hands the hits back nearest first, which is the order the blocking test needs.
        Engine.Physics.SphereCastAll(curPos, ProbeRadius, dir, ProbeLength, LayerMask.Default, _probeHits);
        foreach (var hit in _probeHits)
        {
            if (!GameFunctions.IsMoveBlocked(SceneObject, hit.SceneObject)) continue;
            dstToObj = hit.Distance;
            return hit.SceneObject;
        }
        return null;
    }

    /// <summary>
    /// Walks the parent links back from <paramref name="endPos"/> to <paramref name="srcPos"/> and gives the cells in
    /// walking order in <paramref name="pthLst"/>, without the start; fails when the end was never reached or the path
    /// grows past 30 cells.
    /// </summary>
    public bool BuildPath(Vector3 srcPos, Vector3 endPos, out List<Vector3> pthLst)
    {
        pthLst = [];
        return BuildPath(srcPos, endPos, pthLst);
    }

    /// <summary><see cref="BuildPath(Vector3, Vector3, out List{Vector3})"/> into a list of the caller's (cleared first), as every search does.</summary>
    private bool BuildPath(Vector3 srcPos, Vector3 endPos, List<Vector3> pthLst)
    {
        pthLst.Clear();
        var endNode = NodeAt(endPos);
        if (endNode is null || !endNode.visited) return false;

        pthLst.Add(endPos);
        var cur = endPos;
        while (!SamePosition(cur, srcPos))
        {
            var node = NodeAt(cur);
            if (node is null) return false;
            cur = node.visitedFrom;
            if (!SamePosition(cur, srcPos)) pthLst.Add(cur);
            if (pthLst.Count > MaxPathLength) return false;
        }
        pthLst.Reverse();
        return true;
    }

    /// <summary>
    /// <see cref="GetAdjLocLst"/>, able to leave out the cells a search has already reached when no probe from here
    /// can touch the target: such a cell would be dropped anyway, and in the halls its probe is most of the cost.
    /// </summary>
    private void CollectNeighbours(Vector3 curPos, List<Vector3> adjPosLst, SceneObject? trg, bool skipReached, out bool reachedTrg)
    {
        ArgumentNullException.ThrowIfNull(adjPosLst);
        reachedTrg = false;
        Transform.Position = curPos;
        adjPosLst.Clear();
        bool trace = GameManager.Instance?.GameState.Dev_Info ?? false;
        var origin = new Vector3(curPos.X, ProbeHeight, curPos.Z);
        bool mayTouchTarget = !skipReached || TargetWithinProbeReach(origin);

        for (int i = 0; i < NeighbourDirections.Length; i++)
        {
            float s = i % 2 == 0 ? StraightStep : DiagonalStep;
            var dir = NeighbourDirections[i];
            var candidate = curPos + dir * s;
            candidate = new Vector3(PlayerController.RoundToCell(candidate.X), candidate.Y, PlayerController.RoundToCell(candidate.Z));
            if (!mayTouchTarget && NodeAt(candidate) is { visited: true }) continue;

            var blocker = IsObjInDir(origin, dir, out float dstToObj);
            if (trace) Engine.Log.Info($"path probe from {origin} along {dir}: {blocker?.Name ?? "open"}");
            if (blocker is null || dstToObj >= s)
            {
                adjPosLst.Add(candidate);
            }
            else if (ReferenceEquals(blocker, trg))
            {
                reachedTrg = true;
                adjPosLst.Clear();
                return;
            }
        }
    }

    /// <summary>Whether a probe from <paramref name="origin"/> could meet one of the target's colliders.</summary>
    private bool TargetWithinProbeReach(Vector3 origin)
    {
        if (!_targetHasBox) return false;
        var nearest = Vector3.Clamp(origin, _targetMin, _targetMax);
        return Vector3.Distance(origin, nearest) <= ProbeLength + ProbeRadius + ReachMargin;
    }

    /// <summary>Where the target's own colliders are for this search; a target without any can never be touched.</summary>
    private void MeasureTarget(SceneObject? trg)
    {
        _targetHasBox = false;
        if (!trg.IsAlive()) return;
        trg!.GetComponents(_targetColliders);
        foreach (var c in _targetColliders)
        {
            if (!c.TakesPart) continue;
            var (min, max) = c.Bounds;
            _targetMin = _targetHasBox ? Vector3.Min(_targetMin, min) : min;
            _targetMax = _targetHasBox ? Vector3.Max(_targetMax, max) : max;
            _targetHasBox = true;
        }
    }

    private Vector3 Search(SceneObject? trg, Vector3 src)
    {
        NoteSearch();
        Transform.Position = src;
        if (Graph.GetLength(0) != MapGrdSze || Graph.GetLength(1) != MapGrdSze)
        {
            // Asked before its first frame (or after the grid size changed): build the grid now.
            CreateGraph();
            orgOffset = MapGrdSze / 2;
        }
        ForgetVisits();
        MeasureTarget(trg);

        _queue.Clear();
        _queue.Enqueue(src);
        bool reached = false;
        var end = Vector3.Zero;
        int expansions = 0;
        while (_queue.Count > 0)
        {
            var p = _queue.Dequeue();
            CollectNeighbours(p, adjLocs, trg, skipReached: true, out bool touched);
            if (touched)
            {
                reached = true;
                end = p;
                _queue.Clear();
            }
            foreach (var q in adjLocs)
            {
                GetGridPos(q, out int x, out int z);
                if (!InGrid(x, z))
                {
                    _queue.Clear();
                    return Vector3.Zero;
                }
                var node = Graph[x, z];
                if (node.visited) continue;
                _queue.Enqueue(q);
                node.visited = true;
                node.visitedFrom = p;
                _marked.Add(node);
            }
            if (++expansions >= MaxExpansions) _queue.Clear();
        }

        if (!reached || !BuildPath(src, end, _path)) return Vector3.Zero;
        return new Vector3(_path[0].X, src.Y, _path[0].Z);
    }

    /// <summary>What <see cref="InitGraph"/> does, touching only the nodes the searches since then have marked.</summary>
    private void ForgetVisits()
    {
        if (!_onlyMarkedAreVisited)
        {
            InitGraph();
            return;
        }
        foreach (var node in _marked) node.visited = false;
        _marked.Clear();
    }

    private bool PlayerIsIndoors() =>
        Player.IsAlive() && (Player!.GetComponent<PlayerController>()?.inBuilding ?? false);

    private Node? NodeAt(Vector3 pos)
    {
        GetGridPos(pos, out int x, out int z);
        return InGrid(x, z) ? Graph[x, z] : null;
    }

    private bool InGrid(int x, int z) =>
        x >= 0 && z >= 0 && x < MapGrdSze && z < MapGrdSze && x < Graph.GetLength(0) && z < Graph.GetLength(1);

    private static bool SamePosition(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < SamePositionDistance;

    private static Vector3[] BuildDirections()
    {
        var dirs = new Vector3[8];
        for (int i = 0; i < dirs.Length; i++)
        {
            dirs[i] = Vector3.Transform(Vector3.UnitZ, Platform.Mathematics.Angles.FromEuler(0f, 45f * i, 0f));
        }
        return dirs;
    }
}
