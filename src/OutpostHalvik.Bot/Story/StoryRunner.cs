using OutpostHalvik.Bot.Running;

namespace OutpostHalvik.Bot.Story;

/// <summary>
/// The story in order: plays the first step that is not done, again and again, and gives up on a step that will not
/// come after a number of tries.
/// </summary>
internal sealed class StoryRunner
{
    /// <summary>Tries of one step before the bot gives up there.</summary>
    public const int MaxTries = 12;

    private readonly BotContext _c;
    private readonly List<StoryStep> _steps;
    private readonly Dictionary<string, int> _tries = [];

    public StoryRunner(BotContext context, IEnumerable<StoryStep> steps)
    {
        _c = context;
        _steps = [.. steps];
    }

    /// <summary>The first step not done yet, or null when the story is over.</summary>
    public StoryStep? Current => _steps.FirstOrDefault(s => !s.Done());

    /// <summary>The step the bot gave up on, or null.</summary>
    public string? GaveUpAt { get; private set; }

    /// <summary>Notes every step done so far in the run's account.</summary>
    public void NoteProgress()
    {
        foreach (var s in _steps)
        {
            if (!s.Done()) break;
            _c.Account.Reached(s.Name, _c.Time);
        }
    }

    /// <summary>The task that plays the current step, or null when the story is over or given up.</summary>
    public IEnumerable<object?>? Next()
    {
        var step = Current;
        if (step is null) return null;
        if (_tries.GetValueOrDefault(step.Name) >= MaxTries)
        {
            GaveUpAt = step.Name;
            return null;
        }
        return step.Play();
    }

    /// <summary>The step's task ran to its end (not cut off by a fight or a load): one try spent if it is not done.</summary>
    public void Ended()
    {
        if (Current is { } step) _tries[step.Name] = _tries.GetValueOrDefault(step.Name) + 1;
    }

    /// <summary>A load or a death sends the bot back: its steps get their tries again.</summary>
    public void ForgiveTries() => _tries.Clear();
}
