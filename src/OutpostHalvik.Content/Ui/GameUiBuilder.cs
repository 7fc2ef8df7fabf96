using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>Builds the main scene's whole interface under one canvas.</summary>
/// <remarks>
/// Elements draw in walk order, so the order of the root's children is the drawing order: the play screen (HUD,
/// map, buttons, cross-hair, report lines) first, then the inventory and the journal over it, the opaque title
/// screen over all of that, the pause menu and the dialogs that open from the title screen over it (the controls
/// page over the settings), and the fader last, over everything.
/// </remarks>
public static class GameUiBuilder
{
    /// <summary>Name of the interface's root object.</summary>
    public const string RootName = "GameUI";

    /// <summary>Builds the interface as a new root of <paramref name="scene"/>.</summary>
    public static GameUi Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = new SceneObject(RootName);
        var canvas = root.AddComponent(new Canvas { SortOrder = 0 });
        root.AddComponent(new UiRect { Stretch = true });

        var level = DialogPanelsBuilder.BuildLevelText(root);
        var hud = HudBuilder.BuildHud(root);
        var miniMap = HudBuilder.BuildMiniMap(root, GameUi.MiniMapTarget);
        var pause = HudBuilder.BuildPauseButton(root);
        var move = HudBuilder.BuildMovePanel(root);
        var act = HudBuilder.BuildActionPanel(root);
        var (indicator, crossHair) = HudBuilder.BuildCombatIndicator(root);
        var lines = DialogPanelsBuilder.BuildDialogBox(root, act.Action.SceneObject);
        var captions = CaptionStripBuilder.Build(root, [.. hud.Panel.Children, miniMap, pause.SceneObject]);
        var objective = GuidanceBuilder.BuildBanner(root, [.. hud.Panel.Children, miniMap, pause.SceneObject]);
        // While the banner shows, the captions stand below it: under it they were hidden for its six seconds.
        if (captions.SceneObject.GetComponent<CaptionStripClearance>() is { } captionsClear && objective.Tracker.Banner is { } banner)
            captionsClear.Clear = [.. captionsClear.Clear, banner];
        var inventoryFade = DialogFades.Afterimage(root, "InfoBox");
        var inventory = InventoryBuilder.Build(root);
        DialogFades.Attach(inventoryFade, inventory.Panel);
        var journalFade = DialogFades.Afterimage(root, "Journal");
        var journal = JournalPanelBuilder.Build(root);
        DialogFades.Attach(journalFade, journal.Panel);
        var title = MenuBuilder.BuildSplash(root);
        var pauseMenu = MenuBuilder.BuildPauseBox(root);
        var confirm = MenuBuilder.BuildConfirmBox(root);
        var settings = SettingsBoxBuilder.Build(root);
        var about = DialogPanelsBuilder.BuildAboutBox(root);
        var controls = ControlsPageBuilder.Build(root);
        settings.Controls.Clicked += controls.Open;
        var soundPage = SoundPageBuilder.Build(root);
        settings.Sound.Clicked += soundPage.Open;
        var displayPage = DisplayPageBuilder.Build(root);
        settings.Display.Clicked += displayPage.Open;
        // Over every other dialog: it opens from the title screen, the pause menu and the about box.
        var help = HelpPanelBuilder.Build(root);
        var (fader, fadeScreen) = BuildFader(root);
        objective.Tracker.Shown = [GuidanceBuilder.AddToPauseMenu(pauseMenu.Panel), GuidanceBuilder.AddToInventory(inventory.Panel)];
        var compassMark = GuidanceBuilder.AddToCompass(hud.Compass, objective.Tracker);

        MenuScreens.Mark(title.Panel, null, title.NewGame);
        // The pause menu always comes up on Continue: remembered, it came up on Load Checkpoint, a stray Space away.
        MenuScreens.Mark(pauseMenu.Panel, pauseMenu.Continue, pauseMenu.Continue, remembersFocus: false);
        MenuScreens.Mark(settings.Panel, settings.Close);
        MenuScreens.Mark(about.Panel, about.Close, about.Close);
        // The inventory opens on the weapon in hand (the game sets it as the first focus each time it opens).
        MenuScreens.Mark(inventory.Panel, inventory.Close, remembersFocus: false);
        MenuScreens.Mark(journal.Panel, journal.Close, journal.Close);
        MenuScreens.Mark(help.Panel, help.Close, help.Close);
        InterfaceScaling.Mark(panels: [hud.Panel, move.Panel, act.Panel, lines.Panel, miniMap, pause.SceneObject, captions.SceneObject, objective.Layer],
            dialogs: [title.Panel.FindChild("TitleBlock")!, inventory.Panel, journal.Panel, pauseMenu.Panel, confirm.SceneObject, settings.Panel, about.Panel, controls.SceneObject,
                soundPage.SceneObject, displayPage.SceneObject, help.Panel]);

        // The play interface leaves the screen for the death camera and the ending; the captions stay.
        root.AddComponent(new CinematicHud
        {
            Groups = [.. new[] { hud.Panel, miniMap, pause.SceneObject, move.Panel, act.Panel, indicator, lines.Panel }
                .Select(static o => o.AddComponent<FadeGroup>())],
        });

        var playerInfo = root.AddComponent(new PlayerInfo
        {
            InfoBox = inventory.Panel,
            Journal = journal.Panel,
            PlrUI = hud.Panel,
            JournalEntry = journal.Entry.SceneObject,
            JournalTxt = CaptainsJournal.Text,
        });

        scene.Add(root);
        return new GameUi
        {
            Root = root,
            Canvas = canvas,
            Buttons =
            [
                act.Action.SceneObject, act.Attack.SceneObject, move.Forward.SceneObject, move.Back.SceneObject,
                move.TurnLeft.SceneObject, move.TurnRight.SceneObject, pause.SceneObject,
            ],
            GmeTxt = [lines.Report, lines.Warning, about.Version],
            ActBtnImg = [.. IconNames.ActionButton],
            WpnBtnImg = [.. IconNames.WeaponButton],
            MoveInputs = move.Inputs,
            Fader = fader,
            FadeScreen = fadeScreen,
            PnlMove = move.Panel,
            PnlAct = act.Panel,
            PnlPlrUI = hud.Panel,
            FacingText = hud.FacingText,
            Compass = hud.Compass,
            HealthBar = hud.HealthBar,
            AmmoBar = hud.AmmoBar,
            InfoBox = inventory.Panel,
            JournalPanel = journal.Panel,
            JournalEntry = journal.Entry,
            Splash = title.Panel,
            PauseBox = pauseMenu.Panel,
            ConfirmBox = confirm,
            AboutBox = about.Panel,
            SettingsBox = settings.Panel,
            DialogBox = lines.Panel,
            CombatIndicator = indicator,
            CrossHair = crossHair,
            MiniMap = miniMap,
            MapMarker = miniMap.FindChild(HudBuilder.MapPlayerName)!.GetComponent<Image>()!,
            Objectives = objective.Tracker,
            CompassMark = compassMark,
            Level = level,
            PauseGme = pause.SceneObject,
            ActionLabel = act.Label,
            HelpBox = help.Panel,
            HelpNote = help.Note,
            HelpKeys = help.Keys,
            HelpTips = help.Tips,
            AboutBody = about.Body,
            PlayerInfo = playerInfo,
            ControlsPage = controls,
            Bindable = new GameUi.Controls(
                title.NewGame, title.Load, pauseMenu.Load, [title.Quit, pauseMenu.Quit], pauseMenu.Continue, pause,
                [title.Settings, pauseMenu.Settings], settings.Close, [title.About, pauseMenu.About], about.Close,
                [title.Help, pauseMenu.Help, about.Help], settings.Volume, settings.Brightness, hud.Inventory, hud.Map,
                act.Action, act.Attack, inventory.Weapons, inventory.Items, inventory.Close, journal.Close, help.Close),
        };
    }

    /// <summary>
    /// Black and opaque at start, so the first frame of the main scene is dark until the start-up fades the view in.
    /// It never takes the pointer: a fade must not swallow the click that skips it.
    /// </summary>
    private static (SceneObject Fader, FadeScreen Fade) BuildFader(SceneObject root)
    {
        var fader = Layer(root, "Fader");
        var image = fader.AddComponent(new Image { Color = Color.Black, RaycastTarget = false });
        var fade = fader.AddComponent(new FadeScreen { fadeOutUIImage = image });
        return (fader, fade);
    }
}
