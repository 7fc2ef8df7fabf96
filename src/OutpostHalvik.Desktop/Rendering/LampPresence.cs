using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// How far each lamp's light is let into the view, 0 to 1: a lamp the view comes to see eases in and one it loses
/// eases out over <see cref="EaseSeconds"/>, so light never pops on or off as the player turns. Lamps that were
/// not asked about in a frame (gone from the scene, switched off) are forgotten.
/// </summary>
public sealed class LampPresence
{
    /// <summary>Seconds a lamp takes to come fully in or go fully out of the view's light.</summary>
    public const float EaseSeconds = 0.45f;

    private readonly Dictionary<Light, (float Presence, int Frame)> _lamps = new(64);
    private readonly List<Light> _forgotten = new(64);
    private float _step;
    private int _frame;

    /// <summary>Starts a frame that lasted <paramref name="dt"/> seconds.</summary>
    public void BeginFrame(float dt)
    {
        _frame++;
        _step = Math.Clamp(dt, 0f, 0.25f) / EaseSeconds;
    }

    /// <summary>The presence of <paramref name="lamp"/> this frame, moved on towards 1 if <paramref name="seen"/>, else 0.</summary>
    public float Update(Light lamp, bool seen)
    {
        ArgumentNullException.ThrowIfNull(lamp);
        float presence = _lamps.TryGetValue(lamp, out var entry) ? entry.Presence : 0f;
        presence = seen ? MathF.Min(1f, presence + _step) : MathF.Max(0f, presence - _step);
        _lamps[lamp] = (presence, _frame);
        return presence * presence * (3f - 2f * presence);
    }

    /// <summary>Forgets the lamps not asked about since <see cref="BeginFrame"/>.</summary>
    public void EndFrame()
    {
        _forgotten.Clear();
        foreach (var (lamp, entry) in _lamps)
        {
            if (entry.Frame != _frame) _forgotten.Add(lamp);
        }
        foreach (var lamp in _forgotten) _lamps.Remove(lamp);
        _forgotten.Clear();
    }
}
