namespace OutpostHalvik.Game.Tests.Fixtures;

/// <summary>
/// Tests that build a <c>GameManager</c> (or use the rules that reach it) share the process-wide
/// <c>GameManager.Instance</c> and <c>IOManager.Instance</c>, so they run one at a time in this collection. Each
/// fixture forgets the previous instances before it builds its scene.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameManagerCollection
{
    public const string Name = "GameManager";
}
