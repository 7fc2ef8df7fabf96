using OutpostHalvik.Bot.Hands;
using OutpostHalvik.Bot.Navigation;
using OutpostHalvik.Bot.Perception;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Bot.Story;
using OutpostHalvik.Bot.Tactics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Bot;

/// <summary>
/// A player that plays the whole story from the title screen to the rescue through the game's own input: it reads the
/// screen, decides, and presses the game's actions (on the keys bound to them) and clicks buttons through a <see cref="ScriptedInput"/>, one frame at a time.
/// </summary>
/// <remarks>
/// Call <see cref="Think"/> before every frame of the engine, then let the host fill the frame's input from the
/// script. The bot never writes to the game: it sees what a player sees (the menus, the report and warning lines, the
/// buttons, the HUD, where it stands and what is in view) and plans its walks over the level's map.
/// </remarks>
public sealed partial class BotPlayer
{
    private enum Mode
    {
        None,
        Title,
        Pause,
        Panel,
        Fight,
        Heal,
        Load,
        Story,
    }

    private readonly BotContext _c;
    private readonly TaskRunner _runner = new();
    private readonly Menus _menus;
    private readonly StoryRunner _story;
    private readonly Threats _threats = new();
    private readonly Combat _combat;
    private readonly Inventory _inventory;
    private int _loadsLeft;
    private float _nextLoad = float.PositiveInfinity;
    private Mode _mode;
    private bool _syncAfterLoad;
    private float _lastHealTry = float.NegativeInfinity;
    private bool _started;
    private StoryMemory _atCheckpoint = new();

    /// <param name="engine">The engine the game runs in.</param>
    /// <param name="script">The scripted input the host fills every frame from.</param>
    /// <param name="options">How to play.</param>
    /// <param name="map">The level's map; the shipped level's when null.</param>
    public BotPlayer(Engine engine, ScriptedInput script, BotOptions? options = null, LevelMap? map = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(script);
        Options = options ?? new BotOptions();
        _c = new BotContext(engine, new BotHands(script, () => GameManager.Instance?.Bindings), map ?? LevelMap.Shipped(), Options);
        _menus = new Menus(_c);
        var walker = new Walker(_c);
        var acting = new Acting(_c, walker);
        var weapons = new Weapons(_c);
        var facing = new Facing(_c);
        _inventory = new Inventory(_c, _menus);
        _combat = new Combat(_c, _threats, weapons, facing, walker)
        {
            SpareCorvelNow = () => Options.EscapedEnding && !_c.EscapedEndingSeen,
            CorvelIsLeftBehind = () => _c.Memory.Knows("charge"),
        };
        var supplies = new Supplies(_c, acting);
        var station = new Station(_c, acting, walker, weapons, _menus, supplies);
        _combat.BodiesLeft = () => station.BodiesLeft;
        var cave = new Cave(_c, acting, walker, _threats, weapons, _combat);
        _story = new StoryRunner(_c, new StoryPart[] { new CrashSite(_c, acting, walker), station, cave }.SelectMany(p => p.Steps()));
        _loadsLeft = Options.RandomLoads;
    }

    /// <summary>The bot's own loads come at moments its dice choose, forty to a hundred seconds of play apart.</summary>
    public const float LoadGapMin = 40f, LoadGapMax = 100f;

    private void PlanNextLoad() => _nextLoad = _loadsLeft > 0 ? _c.Time + _c.Dice.Range(LoadGapMin, LoadGapMax) : float.PositiveInfinity;

    public BotOptions Options { get; }

    /// <summary>Receives the bot's account of what it is doing, line by line (null: none).</summary>
    public Action<string>? Trace
    {
        get => _c.Trace;
        set => _c.Trace = value;
    }

    /// <summary>The run's account so far.</summary>
    public RunAccount Account => _c.Account;

    /// <summary>The bot has stopped: the story is over, or it gave up.</summary>
    public bool Finished { get; private set; }

    /// <summary>Why it stopped: "finished", or the step it could not get past.</summary>
    public string Outcome { get; private set; } = "playing";

    /// <summary>What the bot is busy with: the story, a fight, healing, a menu.</summary>
    public string Busy => _mode.ToString();

    /// <summary>The step the bot is on.</summary>
    public string CurrentStep => _story.Current?.Name ?? "the end";

    /// <summary>What the bot sees, in a few words (for a log).</summary>
    public string SeenSummary => string.Join("; ", _c.Eyes.Seen.Select(s => $"{s.Kind} {s.Distance:F1}"));

    /// <summary>Decides the input of the coming frame.</summary>
    public void Think()
    {
        _c.Hands.BeginFrame(_c.Engine.Input.FrameCount + 1);
        _c.Eyes.Look();
        _c.Lines.Update(_c.Eyes, _c.Time);
        if (Finished)
        {
            _c.Hands.ReleaseAll();
            return;
        }
        Observe();
        _threats.Update(_c.Eyes, _c.Lines, _c.Time);
        _c.Account.ThingsMet = _threats.Met;
        if (_c.Time > Options.GiveUpAfter)
        {
            Stop($"out of time at {CurrentStep}");
            return;
        }

        var mode = Choose();
        if (mode != _mode || !_runner.Busy)
        {
            _c.Hands.ReleaseAll();
            _mode = mode;
            var task = TaskFor(mode);
            if (task is null)
            {
                if (mode == Mode.Story && _story.GaveUpAt is { } step) Stop($"stuck at {step}");
                else if (_story.Current is null) Stop("finished");
                _runner.Stop();
                return;
            }
            _runner.Start(task);
        }
        if (!_runner.Step() && _mode == Mode.Story) _story.Ended();
        _story.NoteProgress();
        if (_story.Current is null) Stop("finished");
    }

    private void Stop(string outcome)
    {
        Outcome = outcome;
        Finished = true;
        _runner.Stop();
        _c.Hands.ReleaseAll();
    }

    private void Observe()
    {
        var lines = _c.Lines;
        // The line first: a line and the checkpoint it brings come in the same frame, and the checkpoint holds it.
        if (lines.NewReport is { } said) Hear(said);
        if (lines.NewWarning is { } warning && GameLine.Is(warning, IOManager.CheckPointSavedText))
            _atCheckpoint = _c.Memory.Copy();
    }

    private void Hear(string said)
    {
        LineFacts.Hear(said, _c.Memory);
        if (Station.CountBurning(said, _c.Memory)) return;
        if (GameLine.IsAny(said, PlayerController.DiedLine, PlayerController.DiedOfColdLine, PlayerController.DiedInExplosionLine)) _c.Account.Deaths++;
        else if (GameLine.Is(said, PlayerController.StunnedLine)) _c.Account.ThingsStunned++;
        else if (GameLine.IsAny(said, PlayerController.DeMaterializedLine, PlayerController.FirstDeMaterializedLine)) _c.Account.ThingsVanished++;
        else if (GameLine.Is(said, PlayerController.BurningLine)) _c.Account.ThingsBurned++;
    }

    private Mode Choose()
    {
        var eyes = _c.Eyes;
        if (!eyes.Ready) return Mode.None;
        // A load runs to its end, past the title screen or the pause menu going away: its end sets the memory back.
        if (_mode is Mode.Title or Mode.Load && _runner.Busy) return _mode;
        if (eyes.OnTitle) return Mode.Title;
        if (eyes.Paused) return Mode.Pause;
        bool ownPanel = _mode is Mode.Story or Mode.Heal;
        if ((eyes.JournalOpen || eyes.InventoryOpen) && !ownPanel) return Mode.Panel;
        // A load asked for by the story (after the escaped ending) comes before any fight: the fight is lost anyway.
        if (_c.LoadWanted) return Mode.Load;
        if (_combat.Pressing) return Mode.Fight;
        if (_mode == Mode.Fight && _runner.Busy) return Mode.Fight;
        if (_loadsLeft > 0 && float.IsPositiveInfinity(_nextLoad) && _c.Area == 2) PlanNextLoad();
        if (_c.Time >= _nextLoad && _c.Area is 2 or 3) return Mode.Load;
        if (_mode == Mode.Heal && _runner.Busy) return Mode.Heal;
        if (NeedsHealing()) return Mode.Heal;
        return Mode.Story;
    }

    private bool NeedsHealing()
    {
        var eyes = _c.Eyes;
        if (eyes.Health <= 0 || eyes.Health > 50) return false;
        if (eyes.ActionEnabled && eyes.ActionIcon == "HLTH") return true;
        if (_c.Time - _lastHealTry < 20f) return false;
        return _c.Memory.MedicalKits > 0 || _c.Time - _lastHealTry > 60f;
    }

    private IEnumerable<object?>? TaskFor(Mode mode)
    {
        switch (mode)
        {
            case Mode.Title:
                if (!_started)
                {
                    _started = true;
                    return _menus.StartNewGame(Options.Difficulty);
                }
                if (_c.Memory.Knows("closing") || _c.Memory.Knows("rescued"))
                {
                    _c.Memory.Learn("the end");
                    return null;
                }
                return LoadAfterDeath();
            case Mode.Fight:
                return _combat.Fight();
            case Mode.Heal:
                _lastHealTry = _c.Time;
                return Heal();
            case Mode.Load:
                return ChosenLoad();
            case Mode.Pause:
                return _menus.Continue();
            case Mode.Panel:
                return ClosePanels();
            case Mode.Story:
                if (_syncAfterLoad)
                {
                    _syncAfterLoad = false;
                    return _inventory.Check();
                }
                return _story.Next();
            default:
                return null;
        }
    }

    private IEnumerable<object?> ClosePanels()
    {
        if (_c.Eyes.JournalOpen) yield return _menus.Click("JournalPnl/Btn_Close", 1f);
        if (_c.Eyes.InventoryOpen) yield return _menus.Click("InfoBox/Btn_Close", 1f);
    }
}
