using System.Collections;

namespace OutpostHalvik.Game.Interaction;

/// <summary>
/// Stand-ins for the scripted sequences that acting on an object starts; each says in the log that it did not run.
/// The real sequences replace this file.
/// </summary>
public sealed partial class InterAction
{
    /// <summary>The tunnel down to the cave.</summary>
    public IEnumerator TunnelDn() => NotYet(nameof(TunnelDn));

    /// <summary>The shed door's demolition.</summary>
    public IEnumerator Demolition(float delay) => NotYet(nameof(Demolition));

    /// <summary>The generator's countdown and the craft's destruction.</summary>
    public IEnumerator DestroyUFO(float delay) => NotYet(nameof(DestroyUFO));

    private IEnumerator NotYet(string sequence)
    {
        Engine.Log.Warn($"sequence {sequence} of '{Name}' is not built yet: nothing happens");
        yield break;
    }
}
