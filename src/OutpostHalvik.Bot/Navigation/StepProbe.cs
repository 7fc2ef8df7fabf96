using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Bot.Navigation;

/// <summary>What lies along one step.</summary>
public enum StepWay
{
    /// <summary>Nothing in the way.</summary>
    Open,

    /// <summary>A wall, a prop, a body: the step cannot go.</summary>
    Blocked,

    /// <summary>A closed door: walking into it opens it, if the keys allow.</summary>
    Door,
}

/// <summary>
/// Looks along a step the way the player's own feet find out: a sight line at the level's probe height from a cell
/// towards its neighbour, stopped by whatever blocks a walker. Things that move (zer Erado, the dog) are left out;
/// the planner adds the ones in view itself. Answers are kept per area until told to forget them.
/// </summary>
public sealed class StepProbe
{
    /// <summary>Height of the step probe (the player's feet rays).</summary>
    public const float ProbeHeight = 0.33f;

    /// <summary>Outdoors a step needs this much room on either side, or the walker clips a corner.</summary>
    public const float SnowClearance = 0.3f;

    private readonly Engine _engine;
    private readonly Dictionary<(int, int, int, int, int), (StepWay Way, SceneObject? Door)> _known = [];
    private readonly List<RaycastHit> _hits = [];

    public StepProbe(Engine engine) => _engine = engine ?? throw new ArgumentNullException(nameof(engine));

    /// <summary>How many probes have gone into the physics world (for the run's account).</summary>
    public int Casts { get; private set; }

    /// <summary>Forgets every answer (a door opened, a load put things back where they were).</summary>
    public void Forget() => _known.Clear();

    /// <summary>Forgets what is known of one step.</summary>
    public void Forget(int area, (int X, int Z) from, (int X, int Z) to) =>
        _known.Remove((area, from.X, from.Z, to.X - from.X, to.Z - from.Z));

    /// <summary>Tells what was learnt the hard way: the step from <paramref name="from"/> to <paramref name="to"/> is blocked.</summary>
    public void MarkBlocked(int area, (int X, int Z) from, (int X, int Z) to) =>
        _known[(area, from.X, from.Z, to.X - from.X, to.Z - from.Z)] = (StepWay.Blocked, null);

    /// <summary>What lies on the step from one cell centre to a neighbour's, and the door's leaf when it is a door.</summary>
    public (StepWay Way, SceneObject? Door) Look(int area, (int X, int Z) from, (int X, int Z) to, bool snow)
    {
        var key = (area, from.X, from.Z, to.X - from.X, to.Z - from.Z);
        if (_known.TryGetValue(key, out var known)) return known;
        var answer = Cast(from, to, snow);
        _known[key] = answer;
        return answer;
    }

    /// <summary>Looks again along a step, without the memory (a door that may have swung open).</summary>
    public (StepWay Way, SceneObject? Door) LookNow(int area, (int X, int Z) from, (int X, int Z) to, bool snow)
    {
        var answer = Cast(from, to, snow);
        _known[(area, from.X, from.Z, to.X - from.X, to.Z - from.Z)] = answer;
        return answer;
    }

    private (StepWay, SceneObject?) Cast((int X, int Z) from, (int X, int Z) to, bool snow)
    {
        var origin = new Vector3(from.X, ProbeHeight, from.Z);
        var delta = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        float length = delta.Length();
        var dir = delta / length;
        _hits.Clear();
        Casts++;
        if (snow) _engine.Physics.SphereCastAll(origin, SnowClearance, dir, length, LayerMask.Default, _hits);
        else _engine.Physics.RaycastAll(origin, dir, length, LayerMask.Default, _hits);
        _hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        foreach (var hit in _hits)
        {
            var o = hit.SceneObject;
            if (IsMover(o)) continue;
            if (!GameFunctions.IsMoveBlocked(null, o)) continue;
            if (o.GetComponent<Blocking>() is { IsDoor: true }) return (StepWay.Door, o);
            return (StepWay.Blocked, null);
        }
        return (StepWay.Open, null);
    }

    // The player himself, zer Erado and the dogs come and go; a plan must not take them for walls.
    private static bool IsMover(SceneObject o)
    {
        if (o.Name == "Player" || o.Name == "XMove") return true;
        var act = o.GetComponent<InterAction>() ?? o.GetComponentInParent<InterAction>();
        return act is not null && act.Typ is InteractionType.Monster or InteractionType.Mosko or InteractionType.Mosko_S2
            or InteractionType.Mosko_S3;
    }
}
