using OutpostHalvik.Bot.Hands;
using OutpostHalvik.Bot.Navigation;
using OutpostHalvik.Bot.Perception;
using OutpostHalvik.Bot.Story;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Randomness;

namespace OutpostHalvik.Bot.Running;

/// <summary>Everything a task of the bot works with: its eyes and hands, the map, its memory and its account of the run.</summary>
internal sealed class BotContext
{
    public BotContext(Engine engine, BotHands hands, LevelMap map, BotOptions options)
    {
        Engine = engine;
        Hands = hands;
        Map = map;
        Options = options;
        Eyes = new Eyes(engine);
        Probe = new StepProbe(engine);
        Planner = new RoutePlanner(map, Probe);
        Dice = new GameRandom(options.Seed ^ 0xB07B07B07UL);
    }

    public Engine Engine { get; }

    public Eyes Eyes { get; }

    /// <summary>The report and warning lines as they come.</summary>
    public Lines Lines { get; } = new();

    public BotHands Hands { get; }

    public LevelMap Map { get; }

    public StepProbe Probe { get; }

    public RoutePlanner Planner { get; }

    public BotOptions Options { get; }

    /// <summary>The bot's own dice (when to pause for a load), apart from the game's.</summary>
    public GameRandom Dice { get; }

    public StoryMemory Memory { get; set; } = new();

    public RunAccount Account { get; } = new();

    /// <summary>A task asks the bot to load the checkpoint from the pause menu (after the escaped ending).</summary>
    public bool LoadWanted { get; set; }

    /// <summary>The escaped ending has been seen in this run (kept across loads, unlike the story's memory).</summary>
    public bool EscapedEndingSeen { get; set; }

    /// <summary>Where the bot says what it is doing, for a developer following a run; null says nothing.</summary>
    public Action<string>? Trace { get; set; }

    public void Say(string what) => Trace?.Invoke($"{Time,7:F1}s {what}");

    /// <summary>Seconds since the start, going on through pauses (a player's own clock: the pause menu has its waits too).</summary>
    public float Time => Engine.Time.UnpausedTime;

    /// <summary>The area the player stands in, 0 when none.</summary>
    public int Area => Map.AreaOf(Eyes.Position);

    /// <summary>Waits <paramref name="seconds"/> of game time with the hands off the keys.</summary>
    public IEnumerable<object?> Idle(float seconds)
    {
        Hands.ReleaseAll();
        float until = Time + seconds;
        while (Time < until) yield return null;
    }

    /// <summary>Waits until <paramref name="done"/> holds or <paramref name="seconds"/> of game time have passed.</summary>
    public IEnumerable<object?> Until(Func<bool> done, float seconds)
    {
        float until = Time + seconds;
        while (!done() && Time < until) yield return null;
    }
}
