using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Guidance;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Game.Prompts;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// Everything of the built interface that the game's components hold on to. <see cref="WireInto(GameManager)"/>
/// fills the manager's fields, <see cref="SetPlayer"/> hands the player to the widgets that need him, and
/// <see cref="Bind"/> connects the controls to the game's operations.
/// </summary>
public sealed class GameUi
{
    private bool _bound;

    /// <summary>The render target the map camera draws into and the mini map shows.</summary>
    public const string MiniMapTarget = "MiniMap";

    public required SceneObject Root { get; init; }
    public required Canvas Canvas { get; init; }

    /// <summary>0 action, 1 attack, 2 forward, 3 back, 4 turn left, 5 turn right, 6 pause.</summary>
    public required SceneObject[] Buttons { get; init; }

    /// <summary>0 report line, 1 warning line (both with their fades), 2 the about box's version text.</summary>
    public required Text[] GmeTxt { get; init; }

    public required string[] ActBtnImg { get; init; }
    public required string[] WpnBtnImg { get; init; }

    /// <summary>The held movement buttons' inputs (forward, back, left, right); they need the player.</summary>
    public required ButtonInput[] MoveInputs { get; init; }

    public required SceneObject Fader { get; init; }
    public required FadeScreen FadeScreen { get; init; }
    public required SceneObject PnlMove { get; init; }
    public required SceneObject PnlAct { get; init; }
    public required SceneObject PnlPlrUI { get; init; }
    public required Text FacingText { get; init; }

    /// <summary>The compass strip under the HUD; it needs the player.</summary>
    public required CompassStrip Compass { get; init; }
    public required Image HealthBar { get; init; }
    public required Image AmmoBar { get; init; }

    /// <summary>The inventory: the manager's player panel and the screens' info box.</summary>
    public required SceneObject InfoBox { get; init; }
    public required SceneObject JournalPanel { get; init; }
    public required Text JournalEntry { get; init; }
    public required SceneObject Splash { get; init; }
    public required SceneObject PauseBox { get; init; }

    /// <summary>The question before a load or a quit from the pause menu.</summary>
    public required ConfirmPrompt ConfirmBox { get; init; }
    public required SceneObject AboutBox { get; init; }
    public required SceneObject SettingsBox { get; init; }
    public required SceneObject DialogBox { get; init; }
    public required SceneObject CombatIndicator { get; init; }
    public required Image CrossHair { get; init; }
    public required SceneObject MiniMap { get; init; }

    /// <summary>The player's arrow on the mini map; the map camera turns it.</summary>
    public required Image MapMarker { get; init; }

    /// <summary>The objective: its banner, its words on the pause menu and in the inventory.</summary>
    public required ObjectiveTracker Objectives { get; init; }

    /// <summary>The objective's mark on the compass strip; it needs the player.</summary>
    public required ObjectiveCompassMark CompassMark { get; init; }
    public required Text Level { get; init; }
    public required SceneObject PauseGme { get; init; }

    /// <summary>The line beside the action button.</summary>
    public required ActionLabel ActionLabel { get; init; }

    /// <summary>The in-game help panel and its line about the full help page.</summary>
    public required SceneObject HelpBox { get; init; }
    public required Text HelpNote { get; init; }
    public required Text HelpKeys { get; init; }

    /// <summary>The help panel's tips and the about box's words, both naming the player's keys when they open.</summary>
    public required Text HelpTips { get; init; }
    public required Text AboutBody { get; init; }

    /// <summary>The controls page of the settings (every action's keys and gamepad button).</summary>
    public required ControlsPage ControlsPage { get; init; }

    /// <summary>The player's screens; sits on the interface's root.</summary>
    public required PlayerInfo PlayerInfo { get; init; }

    internal Controls Bindable { get; init; } = null!;

    /// <summary>Fills every interface field of the manager.</summary>
    public void WireInto(GameManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.Buttons = [.. Buttons];
        manager.GmeTxt = [.. GmeTxt];
        manager.ActBtnImg = [.. ActBtnImg];
        manager.WpnBtnImg = [.. WpnBtnImg];
        manager.Fader = Fader;
        manager.PnlMove = PnlMove;
        manager.PnlAct = PnlAct;
        manager.PnlPlrUI = PnlPlrUI;
        manager.PlrPnl = InfoBox;
        manager.Splash = Splash;
        manager.PauseBox = PauseBox;
        manager.ConfirmBox = ConfirmBox;
        manager.AboutBox = AboutBox;
        manager.SettingsBox = SettingsBox;
        manager.DialogBox = DialogBox;
        manager.CombatIndicator = CombatIndicator;
        manager.MiniMap = MiniMap;
        manager.Level = Level;
        manager.PlrFacing = FacingText;
        manager.PauseGme = PauseGme;
        manager.ActLabel = ActionLabel;
        manager.Objectives = Objectives;
        manager.HelpBox = HelpBox;
        manager.HelpNote = HelpNote;
        manager.HelpKeys = HelpKeys;
        manager.HelpTips = HelpTips;
        manager.HelpTipsText = HelpText.TipsText;
        manager.AboutBody = AboutBody;
        manager.AboutBodyText = AboutText.Body;
        manager.HelpOpenedNote = HelpText.PageOpened;
        manager.HelpNotOpenedNote = HelpText.PageNotOpened;
    }

    /// <summary>Gives the movement buttons and the player's screens the player object.</summary>
    public void SetPlayer(SceneObject player)
    {
        ArgumentNullException.ThrowIfNull(player);
        foreach (var input in MoveInputs) input.Player = player;
        Compass.Player = player.Transform;
        CompassMark.Player = player.Transform;
        PlayerInfo.Player = player;
    }

    /// <summary>
    /// Connects every control to its operation. Binding twice would make each click act twice, so a second call
    /// is refused.
    /// </summary>
    public void Bind(GameUiActions actions)
    {
        ArgumentNullException.ThrowIfNull(actions);
        if (_bound) throw new InvalidOperationException("the interface's controls are already bound");
        _bound = true;
        Bindable.Bind(actions);
    }

    /// <summary>The controls that call into the game, kept for <see cref="Bind"/>.</summary>
    internal sealed record Controls(
        Button NewGame, Button TitleLoad, Button PauseLoad, Button[] Quit, Button Continue, Button Pause, Button[] Settings, Button CloseSettings,
        Button[] About, Button CloseAbout, Button[] Help, Slider Volume, Slider Brightness, Button Inventory, Button Map,
        Button Action, Button Attack, Button[] Weapons, Button[] Items, Button CloseInventory, Button CloseJournal,
        Button CloseHelp)
    {
        public void Bind(GameUiActions a)
        {
            On(NewGame, a.BeginGame);
            On(TitleLoad, a.LoadCheckPoint);
            // From the pause menu a load throws away the game in hand, so it asks first; so does quitting there.
            On(PauseLoad, a.AskLoadCheckPoint);
            On(Quit[0], a.QuitGame);
            On(Quit[1], a.AskQuitGame);
            On(Continue, a.ContinueGame);
            On(Pause, a.PauseGame);
            foreach (var b in Settings) On(b, a.ShowSettings);
            On(CloseSettings, a.CloseSettings);
            foreach (var b in About) On(b, a.AboutGame);
            On(CloseAbout, a.XAboutGame);
            foreach (var b in Help) On(b, a.OnLoadHelp);
            if (a.SetVolume is { } setVolume) Volume.ValueChanged += _ => setVolume();
            if (a.SetBrightness is { } setBrightness) Brightness.ValueChanged += _ => setBrightness();
            On(Inventory, a.ToggleInvPnl);
            On(Map, a.ToggleMiniMap);
            On(Action, a.Action);
            On(Attack, a.Attack);
            On(Weapons[0], a.EquipKN);
            On(Weapons[1], a.EquipAR);
            On(Weapons[2], a.EquipFT);
            On(Items[0], a.ToggleFlashLight);
            On(Items[1], a.DisplayJournal);
            On(Items[4], a.HealthPak);
            On(Items[5], a.LoadAR);
            On(CloseInventory, a.CloseInventory);
            On(CloseJournal, a.CloseJournal);
            On(CloseHelp, a.XHelp);
        }

        private static void On(Button button, Action? action)
        {
            if (action is not null) button.Clicked += action;
        }
    }
}
