using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Animation;

/// <summary>
/// An animation controller: integer parameters, triggers and a directly played clip. The game sets
/// them; a procedural rig (drawn by the window) reads them to pose the model.
/// </summary>
public sealed class Animator : Component
{
    private Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private Dictionary<string, double> _triggerTimes = new(StringComparer.Ordinal);
    private List<string> _parameterNames = [];

    /// <summary>Whether the rig animates.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The names of the controller's parameters (integers and triggers), in declaration order.</summary>
    public IReadOnlyList<string> ParameterNames => _parameterNames;

    /// <summary>The clip last played directly, or null.</summary>
    public string? CurrentClip { get; private set; }

    /// <summary>Game time at which <see cref="CurrentClip"/> was started.</summary>
    public double ClipStartTime { get; private set; }

    /// <summary>The last trigger set, or null.</summary>
    public string? LastTrigger { get; private set; }

    /// <summary>Game time of <see cref="LastTrigger"/>.</summary>
    public double LastTriggerTime { get; private set; } = double.NegativeInfinity;

    /// <summary>Declares the parameters the controller has (what <see cref="ParameterNames"/> lists).</summary>
    public void DeclareParameters(params string[] names)
    {
        foreach (var n in names)
        {
            if (!_parameterNames.Contains(n)) _parameterNames.Add(n);
        }
    }

    /// <summary>Sets an integer parameter such as "State".</summary>
    public void SetInteger(string name, int value) => _ints[name] = value;

    /// <summary>An integer parameter; 0 when never set.</summary>
    public int GetInteger(string name) => _ints.TryGetValue(name, out int v) ? v : 0;

    /// <summary>Fires a trigger ("Attack", "Death" …).</summary>
    public void SetTrigger(string name)
    {
        double now = Now();
        _triggerTimes[name] = now;
        LastTrigger = name;
        LastTriggerTime = now;
    }

    /// <summary>Forgets a trigger.</summary>
    public void ResetTrigger(string name)
    {
        _triggerTimes.Remove(name);
        if (LastTrigger == name) LastTrigger = null;
    }

    /// <summary>Game time the trigger was last fired, or negative infinity.</summary>
    public double TriggerTime(string name) => _triggerTimes.TryGetValue(name, out double t) ? t : double.NegativeInfinity;

    /// <summary>Plays a clip at once ("Idle" …), dropping any trigger in progress.</summary>
    public void Play(string clip)
    {
        CurrentClip = clip;
        ClipStartTime = Now();
        LastTrigger = null;
        _triggerTimes.Clear();
    }

    private double Now() => IsDestroyed || SceneObject.Scene?.Engine is not { } e ? 0 : e.Time.TimeAsDouble;
}
