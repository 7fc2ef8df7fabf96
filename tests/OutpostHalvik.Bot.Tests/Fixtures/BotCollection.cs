namespace OutpostHalvik.Bot.Tests.Fixtures;

/// <summary>
/// Every test that runs the game shares the process-wide manager instances, so they run one at a time in this
/// collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class BotCollection
{
    public const string Name = "Bot games";
}
