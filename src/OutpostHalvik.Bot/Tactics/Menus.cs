using OutpostHalvik.Bot.Running;
using OutpostHalvik.Game.Bindings;

namespace OutpostHalvik.Bot.Tactics;

/// <summary>The menus, worked with the pointer: the title screen, the settings, the pause menu.</summary>
internal sealed class Menus
{
    private readonly BotContext _c;

    public Menus(BotContext context) => _c = context;

    /// <summary>The answers of the question the pause menu asks before a load.</summary>
    private const string ConfirmYes = "ConfirmBox/Btn_Yes", ConfirmNo = "ConfirmBox/Btn_No";

    /// <summary>Clicks the middle of an element once it can be pressed; waits at most <paramref name="seconds"/>.</summary>
    public IEnumerable<object?> Click(string path, float seconds = 5f)
    {
        var screen = _c.Eyes.Screen;
        yield return _c.Until(() => screen.Pressable(path) && _c.Hands.CanClick, seconds);
        if (screen.CentreOf(path) is not { } centre || !screen.Pressable(path)) yield break;
        _c.Hands.Click(centre);
        // Down this frame, up the next: the click lands on the release.
        yield return null;
        yield return null;
    }

    /// <summary>On the title screen: the difficulty in the settings, then New Game.</summary>
    public IEnumerable<object?> StartNewGame(int difficulty)
    {
        _c.Hands.ReleaseAll();
        // The title fades in over two seconds; a player waits for it.
        yield return _c.Until(() => _c.Eyes.Blackout < 0.2f, 4f);
        yield return Click("Splash/Btn_Settings");
        yield return _c.Until(() => _c.Eyes.SettingsOpen, 2f);
        string level = $"SettingsBox/Lvl_Pnl/Lvl{difficulty + 1}";
        if (!_c.Eyes.Screen.IsOn(level)) yield return Click(level);
        yield return Click("SettingsBox/Btn_Close");
        yield return _c.Until(() => !_c.Eyes.SettingsOpen, 2f);
        yield return Click("Splash/Btn_New");
        yield return _c.Until(() => !_c.Eyes.OnTitle, 3f);
    }

    /// <summary>On the title screen after a death: Load Checkpoint.</summary>
    public IEnumerable<object?> LoadFromTitle()
    {
        Loaded = false;
        _c.Hands.ReleaseAll();
        yield return _c.Until(() => _c.Eyes.Blackout < 0.2f, 4f);
        yield return Click("Splash/Btn_Load");
        yield return _c.Until(() => !_c.Eyes.OnTitle, 3f);
        Loaded = !_c.Eyes.OnTitle;
    }

    /// <summary>Whether the last load asked for went through.</summary>
    public bool Loaded { get; private set; }

    /// <summary>Back (the pause), then Load Checkpoint in the pause menu; when there is no checkpoint yet, Continue.</summary>
    public IEnumerable<object?> LoadFromPause()
    {
        Loaded = false;
        _c.Hands.ReleaseAll();
        yield return null;
        if (!_c.Eyes.Paused)
        {
            yield return _c.Until(() => _c.Hands.CanTap(ControlAction.Pause), 0.2f);
            _c.Hands.Tap(ControlAction.Pause);
            yield return _c.Until(() => _c.Eyes.Paused, 1f);
        }
        if (!_c.Eyes.Paused) yield break;
        // The load button comes up greyed when no checkpoint exists.
        yield return _c.Until(() => _c.Eyes.Screen.Pressable("PauseBox/Btn_Load"), 0.3f);
        if (_c.Eyes.Screen.Pressable("PauseBox/Btn_Load"))
        {
            yield return Click("PauseBox/Btn_Load", 1f);
            // The pause menu asks before it throws the game in hand away.
            yield return Click(ConfirmYes, 1f);
            yield return _c.Until(() => !_c.Eyes.Paused, 2f);
            Loaded = !_c.Eyes.Paused;
        }
        if (_c.Eyes.Screen.Pressable(ConfirmNo)) yield return Click(ConfirmNo, 1f);
        if (_c.Eyes.Paused) yield return Click("PauseBox/Btn_Continue", 1f);
    }

    /// <summary>Closes the pause menu with its Continue button.</summary>
    public IEnumerable<object?> Continue()
    {
        _c.Hands.ReleaseAll();
        yield return Click("PauseBox/Btn_Continue", 1f);
    }
}
