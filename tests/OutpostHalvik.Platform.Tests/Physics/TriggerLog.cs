/*
 * Keeps trigger calls in the order they arrive, so that tests can compare whole sequences.
 */
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Tests.Physics;

/// <summary>Writes down the trigger calls its object receives, as "Enter other", "Stay other", "Exit other".</summary>
internal sealed class TriggerLog : Behaviour
{
    public List<string> Events { get; } = [];

    public bool ThrowOnEnter { get; set; }

    /// <summary>
    /// Drops only neighbouring repeats: Enter, Stay, Stay, Exit, Enter becomes Enter, Stay, Exit,
    /// Enter. Tests can thus ignore how many steps ran.
    /// </summary>
    public List<string> Distinct()
    {
        var list = new List<string>();
        foreach (var e in Events)
        {
            if (list.Count == 0 || list[^1] != e) list.Add(e);
        }
        return list;
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        // Logged before the throw, so a failing hook still leaves its entry.
        Events.Add("Enter " + other.Name);
        if (ThrowOnEnter) throw new InvalidOperationException("broken volume");
    }

    protected internal override void OnTriggerStay(Collider other) => Events.Add("Stay " + other.Name);

    protected internal override void OnTriggerExit(Collider other) => Events.Add("Exit " + other.Name);
}
