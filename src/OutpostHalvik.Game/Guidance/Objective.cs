using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Guidance;

/// <summary>
/// What the player should do now: the stage, its count where the story counts (<see cref="Done"/> of
/// <see cref="Of"/>), and the object it is about, when there is one to point at.
/// </summary>
public readonly record struct Objective(ObjectiveStage Stage, int Done, int Of, SceneObject? Target)
{
    /// <summary>Nothing to do: no game runs, or the story is over.</summary>
    public static Objective None => default;

    /// <summary>The objective's words.</summary>
    public string Text => ObjectiveText.For(Stage, Done, Of);

    /// <summary>Whether two objectives read the same (their targets may differ: the nearest body changes as he walks).</summary>
    public bool ReadsAs(Objective other) => Stage == other.Stage && Done == other.Done && Of == other.Of;
}
