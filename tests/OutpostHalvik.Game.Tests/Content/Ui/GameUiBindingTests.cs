/*
 * Checks which operations the interface's controls run. Most tests take an interface from Bound,
 * whose actions write their own names to a list, then fire a control directly and compare the
 * list, so a wrong, missing or doubled call fails the same assertion. The last two tests build the
 * interface inside a headless host and click through ClickOn at screen positions, so layout,
 * stacking and visibility decide what the pointer hits.
 */
using OutpostHalvik.Content.Ui;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Game.Tests.Content.Ui.UiFixture;

namespace OutpostHalvik.Game.Tests.Content.Ui;

/// <summary>Controls reach the operations they are bound to; the pointer reaches the controls.</summary>
public sealed class GameUiBindingTests
{
    /// <summary>
    /// Hands back the very list the actions write to, so a test can act on the interface first and
    /// read the calls afterwards, in the order they happened.
    /// </summary>
    private static (GameUi Ui, List<string> Calls) Bound()
    {
        var ui = Build();
        var calls = new List<string>();
        // The returned delegate captures its name, so BeginGame adds "BeginGame" when it runs and
        // nothing is added while binding.
        Action Log(string name) => () => calls.Add(name);
        ui.Bind(new GameUiActions
        {
            BeginGame = Log("BeginGame"),
            LoadCheckPoint = Log("LoadCheckPoint"),
            AskLoadCheckPoint = Log("AskLoadCheckPoint"),
            QuitGame = Log("QuitGame"),
            AskQuitGame = Log("AskQuitGame"),
            ContinueGame = Log("ContinueGame"),
            PauseGame = Log("PauseGame"),
            ShowSettings = Log("ShowSettings"),
            CloseSettings = Log("CloseSettings"),
            AboutGame = Log("AboutGame"),
            XAboutGame = Log("XAboutGame"),
            OnLoadHelp = Log("OnLoadHelp"),
            SetVolume = Log("SetVolume"),
            SetBrightness = Log("SetBrightness"),
            ToggleInvPnl = Log("ToggleInvPnl"),
            ToggleMiniMap = Log("ToggleMiniMap"),
            Action = Log("Action"),
            Attack = Log("Attack"),
            EquipKN = Log("EquipKN"),
            EquipAR = Log("EquipAR"),
            EquipFT = Log("EquipFT"),
            ToggleFlashLight = Log("ToggleFlashLight"),
            DisplayJournal = Log("DisplayJournal"),
            HealthPak = Log("HealthPak"),
            LoadAR = Log("LoadAR"),
            CloseInventory = Log("CloseInventory"),
            CloseJournal = Log("CloseJournal"),
            XHelp = Log("XHelp"),
        });
        return (ui, calls);
    }

    /// <summary>
    /// The panel is part of each row because button names repeat: Btn_Close stands for
    /// CloseSettings, XAboutGame, CloseInventory, CloseJournal or XHelp depending on the panel
    /// searched.
    /// </summary>
    [Theory]
    [InlineData("Splash", "Btn_New", "BeginGame")]
    [InlineData("Splash", "Btn_Load", "LoadCheckPoint")]
    [InlineData("Splash", "Btn_Settings", "ShowSettings")]
    [InlineData("Splash", "Btn_About", "AboutGame")]
    [InlineData("Splash", "Btn_Help", "OnLoadHelp")]
    [InlineData("Splash", "Btn_Quit", "QuitGame")]
    [InlineData("PauseBox", "Btn_Continue", "ContinueGame")]
    [InlineData("PauseBox", "Btn_Load", "AskLoadCheckPoint")]
    [InlineData("PauseBox", "Btn_Quit", "AskQuitGame")]
    [InlineData("PauseBox", "Btn_Settings", "ShowSettings")]
    [InlineData("PauseBox", "Btn_About", "AboutGame")]
    [InlineData("PauseBox", "Btn_Help", "OnLoadHelp")]
    [InlineData("SettingsBox", "Btn_Close", "CloseSettings")]
    [InlineData("AboutBox", "Btn_Close", "XAboutGame")]
    [InlineData("AboutBox", "Btn_Help", "OnLoadHelp")]
    [InlineData("PnlPlrUI", "Btn_Inv", "ToggleInvPnl")]
    [InlineData("PnlPlrUI", "Btn_Map", "ToggleMiniMap")]
    [InlineData("Root", "Btn_Action", "Action")]
    [InlineData("Root", "Btn_Attack", "Attack")]
    [InlineData("Root", "PauseGme", "PauseGame")]
    [InlineData("InfoBox", "Btn_Wpn_0", "EquipKN")]
    [InlineData("InfoBox", "Btn_Wpn_1", "EquipAR")]
    [InlineData("InfoBox", "Btn_Wpn_2", "EquipFT")]
    [InlineData("InfoBox", "Btn_Itm_1", "ToggleFlashLight")]
    [InlineData("InfoBox", "Btn_Itm_2", "DisplayJournal")]
    [InlineData("InfoBox", "Btn_Itm_5", "HealthPak")]
    [InlineData("InfoBox", "Btn_Itm_6", "LoadAR")]
    [InlineData("InfoBox", "Btn_Close", "CloseInventory")]
    [InlineData("Journal", "Btn_Close", "CloseJournal")]
    [InlineData("HelpBox", "Btn_Close", "XHelp")]
    public void A_click_calls_the_bound_operation_once(string panel, string button, string operation)
    {
        var (ui, calls) = Bound();
        // "Root" stands for the whole interface, for buttons looked up from the top rather than
        // under a named panel.
        var under = panel == "Root" ? ui.Root : Panel(ui, panel);
        var b = under.FindInDescendants(button)!.GetComponent<Button>()!;
        // Some buttons start disabled, such as the load buttons, and ignore a click; enabling
        // first makes the row test the binding alone.
        b.Interactable = true;
        b.Click();
        Assert.Equal([operation], calls);
    }

    /// <summary>
    /// Enabled before the click, so an empty list shows that nothing is bound to these items, not
    /// that a disabled button swallowed the click.
    /// </summary>
    [Theory]
    [InlineData("Btn_Itm_3")]
    [InlineData("Btn_Itm_4")]
    [InlineData("Btn_Itm_7")]
    public void The_count_only_items_call_nothing(string button)
    {
        var (ui, calls) = Bound();
        var b = ui.InfoBox.FindInDescendants(button)!.GetComponent<Button>()!;
        b.Interactable = true;
        b.Click();
        Assert.Empty(calls);
    }

    [Theory]
    [InlineData("Vol_Pnl", "SetVolume")]
    [InlineData("Brt_Pnl", "SetBrightness")]
    public void Moving_a_slider_applies_it(string panel, string operation)
    {
        var (ui, calls) = Bound();
        // Both panels hold a child named "Slider", so the panel is found first. Assigning Value
        // from code is enough to raise the change, and one assignment must give exactly one call.
        ui.SettingsBox.FindInDescendants(panel)!.FindInDescendants("Slider")!.GetComponent<Slider>()!.Value = 0.6f;
        Assert.Equal([operation], calls);
    }

    [Fact]
    public void Binding_twice_is_refused_so_no_click_acts_twice()
    {
        // The second set of actions is empty, so the refusal rests on the interface being bound
        // already, not on what the new actions contain.
        var (ui, _) = Bound();
        Assert.Throws<InvalidOperationException>(() => ui.Bind(new GameUiActions()));
    }

    [Fact]
    public void The_load_buttons_start_disabled_until_a_checkpoint_is_known()
    {
        // Unlike the click tests above, this one leaves Interactable as built: LoadCheckPoint and
        // AskLoadCheckPoint are bound, so only the disabled state keeps the list empty.
        var (ui, calls) = Bound();
        ui.Splash.FindInDescendants("Btn_Load")!.GetComponent<Button>()!.Click();
        ui.PauseBox.FindInDescendants("Btn_Load")!.GetComponent<Button>()!.Click();
        Assert.Empty(calls);
    }

    /// <summary>
    /// Aims at the centre of the target's rectangle as laid out at this moment, so move or show
    /// things before calling. The click is scripted for the next frame and two frames are run, so
    /// its effect is in place when this returns.
    /// </summary>
    private static void ClickOn(HeadlessHost host, SceneObject target)
    {
        var centre = UiLayout.Resolve(target).Rect.Center;
        host.Script.Click(centre.X, centre.Y, host.NextFrame);
        host.Step(2);
    }

    [Fact]
    public void In_a_running_scene_the_pointer_reaches_the_title_screen_through_the_black_fader()
    {
        using var host = new HeadlessHost();
        GameUi? ui = null;
        var calls = new List<string>();
        // The scene callback runs before BuildScene returns, which is why ui can be used with a
        // null-forgiving mark straight afterwards.
        host.BuildScene("MainScene", scene =>
        {
            ui = GameUiBuilder.Build(scene);
            ui.Bind(new GameUiActions { BeginGame = () => calls.Add("BeginGame"), Action = () => calls.Add("Action") });
        });
        host.Step();
        ClickOn(host, ui!.Splash.FindInDescendants("Btn_New")!);
        Assert.Equal(["BeginGame"], calls);

        // The opaque title screen keeps the pointer from the play buttons under it.
        var action = ui.Buttons[0].GetComponent<Button>()!;
        // With the button enabled, the title screen is the only thing left to stop the click. The
        // list stays at one entry until Splash is hidden, then the same click adds "Action".
        action.Interactable = true;
        ClickOn(host, ui.Buttons[0]);
        Assert.Equal(["BeginGame"], calls);
        ui.Splash.SetActive(false);
        ClickOn(host, ui.Buttons[0]);
        Assert.Equal(["BeginGame", "Action"], calls);
    }

    [Fact]
    public void In_a_running_scene_picking_a_level_switches_the_others_of_its_group_off_and_leaves_the_other_group()
    {
        using var host = new HeadlessHost();
        GameUi? ui = null;
        host.BuildScene("MainScene", scene => ui = GameUiBuilder.Build(scene));
        // The title screen would take the pointer, so it is hidden and the settings shown before
        // the first frame is run.
        ui!.Splash.SetActive(false);
        ui.SettingsBox.SetActive(true);
        host.Step();
        var difficulty = ui.SettingsBox.FindInDescendants("Lvl_Pnl")!;
        var quality = ui.SettingsBox.FindInDescendants("GQ_Pnl")!;
        // Both groups start with Lvl2 on. Clicking Lvl3 under Lvl_Pnl must turn that group to off,
        // off, on, while GQ_Pnl, whose toggles have the same names, keeps its middle one.
        ClickOn(host, difficulty.FindInDescendants("Lvl3")!);

        bool On(SceneObject panel, string n) => panel.FindInDescendants(n)!.GetComponent<Toggle>()!.IsOn;
        Assert.Equal([false, false, true], new[] { "Lvl1", "Lvl2", "Lvl3" }.Select(n => On(difficulty, n)));
        Assert.Equal([false, true, false], new[] { "Lvl1", "Lvl2", "Lvl3" }.Select(n => On(quality, n)));
    }
}
