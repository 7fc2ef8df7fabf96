using System.Numerics;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Bot.Perception;

/// <summary>
/// The Things the player has seen and felt: where each was last seen and when, which ones he has met, whether one
/// has just struck at him. A Thing out of view is remembered where it was for a few seconds, as a player would.
/// </summary>
public sealed class Threats
{
    /// <summary>The name the station's flickering apparition goes by; it is part of the story, not a fight.</summary>
    public const string ApparitionName = "Apparition";

    /// <summary>The boss.</summary>
    public const string CorvelName = "Corvel";

    private readonly Dictionary<SceneObject, (Vector3 Position, float Time, float Distance)> _lastSeen = [];
    private readonly HashSet<SceneObject> _met = [];
    private readonly List<SceneObject> _gone = [];

    /// <summary>Distinct Things seen.</summary>
    public int Met => _met.Count;

    /// <summary>When a Thing last struck at the player (hit or missed).</summary>
    public float LastStruck { get; private set; } = float.NegativeInfinity;

    /// <summary>When the bot last saw its shot stun a Thing.</summary>
    public float LastStunned { get; private set; } = float.NegativeInfinity;

    /// <summary>The nearest live Thing seen this frame, apparition and Corvel left out unless asked for.</summary>
    public Sighting? Nearest { get; private set; }

    /// <summary>Corvel, when in view.</summary>
    public Sighting? Corvel { get; private set; }

    /// <summary>Takes in this frame's view and lines.</summary>
    public void Update(Eyes eyes, Lines lines, float time)
    {
        Nearest = null;
        Corvel = null;
        foreach (var s in eyes.Seen)
        {
            if (!s.IsLiveThing) continue;
            if (s.Name == ApparitionName) continue;
            _met.Add(s.Object);
            _lastSeen[s.Object] = (s.Position, time, s.Distance);
            if (s.Name == CorvelName)
            {
                Corvel = s;
                continue;
            }
            if (Nearest is null || s.Distance < Nearest.Distance) Nearest = s;
        }

        _gone.Clear();
        foreach (var (o, seen) in _lastSeen)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy || time - seen.Time > 8f) _gone.Add(o);
        }
        foreach (var o in _gone) _lastSeen.Remove(o);

        if (lines.NewReport is { } line)
        {
            if (GameLine.IsAny(line, PlayerController.StruckLine, PlayerController.MissedLine)) LastStruck = time;
            if (GameLine.Is(line, PlayerController.StunnedLine)) LastStunned = time;
        }
    }

    /// <summary>Where a Thing (not Corvel) was seen within <paramref name="seconds"/>, nearest first.</summary>
    public IEnumerable<(SceneObject Thing, Vector3 Position, float Distance)> RecentlySeen(float time, float seconds) =>
        _lastSeen.Where(kv => time - kv.Value.Time <= seconds && kv.Key.Name != CorvelName)
            .OrderBy(kv => kv.Value.Distance)
            .Select(kv => (kv.Key, kv.Value.Position, kv.Value.Distance));

    /// <summary>Where Corvel was seen within <paramref name="seconds"/>, or null.</summary>
    public Vector3? RecentlySeenCorvel(float time, float seconds)
    {
        foreach (var (o, seen) in _lastSeen)
        {
            if (o.Name == CorvelName && time - seen.Time <= seconds) return seen.Position;
        }
        return null;
    }

    /// <summary>The cells where Things stand now or stood a moment ago, not to be walked into.</summary>
    public HashSet<(int X, int Z)> Occupied(float time)
    {
        var cells = new HashSet<(int X, int Z)>();
        foreach (var (_, seen) in _lastSeen)
        {
            if (time - seen.Time > 4f) continue;
            cells.Add(((int)MathF.Round(seen.Position.X), (int)MathF.Round(seen.Position.Z)));
        }
        return cells;
    }

    /// <summary>After a load nothing seen before is where it was.</summary>
    public void Forget()
    {
        _lastSeen.Clear();
        LastStruck = float.NegativeInfinity;
        LastStunned = float.NegativeInfinity;
    }
}
