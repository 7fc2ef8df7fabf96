namespace OutpostHalvik.Bot.Story;

/// <summary>
/// One step of the story: its name in the run's account, whether the bot's memory says it is done, and the task that
/// plays it. A task that ends without the step done is tried again, a few times, before the bot gives up there.
/// </summary>
internal sealed record StoryStep(string Name, Func<bool> Done, Func<IEnumerable<object?>> Play);
