namespace OutpostHalvik.Game.Guidance;

/// <summary>What a forward step would meet now.</summary>
public enum StepAheadKind
{
    /// <summary>Nothing to say: no game at play, a screen open, a step or turn under way, or a moment he cannot step.</summary>
    None,

    /// <summary>The step goes: <see cref="StepAhead.Cell"/> is where it ends.</summary>
    Free,

    /// <summary>A closed door: the step opens it (or says why not) and he stays put.</summary>
    Door,

    /// <summary>Something that does not open stands in the way.</summary>
    Blocked,
}
