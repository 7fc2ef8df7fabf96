/*
 * Pins the structure that lookups by name, tag, component and array position depend on. The tests
 * build a fresh interface and inspect its object tree without running a frame or clicking. Two go
 * further: one passes the interface through WireInto into a new GameManager and checks which
 * reference landed at which index, the other hands a player to SetPlayer and checks who received
 * it. Renaming, duplicating or reordering an object in the builder shows up here as a failed row
 * or a sequence mismatch.
 */
using OutpostHalvik.Content.Ui;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Game.Tests.Content.Ui.UiFixture;

namespace OutpostHalvik.Game.Tests.Content.Ui;

/// <summary>The names, tags and components the game's code finds in the interface.</summary>
public sealed class GameUiContractTests
{
    /// <summary>Names looked up under a panel: the first match wins, so each must be there exactly once.</summary>
    [Theory]
    [InlineData("Splash", "Btn_Load")]
    [InlineData("PauseBox", "Btn_Load")]
    [InlineData("SettingsBox", "Lvl_Pnl")]
    [InlineData("SettingsBox", "GQ_Pnl")]
    [InlineData("SettingsBox", "Vol_Pnl")]
    [InlineData("SettingsBox", "Brt_Pnl")]
    [InlineData("SettingsBox", "ALF")]
    [InlineData("PnlPlrUI", "FacingTxt")]
    [InlineData("PnlPlrUI", "HealthBar")]
    [InlineData("PnlMove", "Btn_ArUp")]
    [InlineData("PnlMove", "Btn_ArDn")]
    [InlineData("PnlMove", "Btn_LkLt")]
    [InlineData("PnlMove", "Btn_LkRt")]
    [InlineData("CombatIndicator", "CrossHair")]
    [InlineData("InfoBox", "Txt_Nam")]
    [InlineData("InfoBox", "Txt_Hlth")]
    [InlineData("InfoBox", "Txt_Note")]
    [InlineData("InfoBox", "Btn_Wpn_0")]
    [InlineData("InfoBox", "Btn_Wpn_1")]
    [InlineData("InfoBox", "Btn_Wpn_2")]
    [InlineData("InfoBox", "Btn_Itm_1")]
    [InlineData("InfoBox", "Btn_Itm_2")]
    [InlineData("InfoBox", "Btn_Itm_3")]
    [InlineData("InfoBox", "Btn_Itm_4")]
    [InlineData("InfoBox", "Btn_Itm_5")]
    [InlineData("InfoBox", "Btn_Itm_6")]
    [InlineData("InfoBox", "Btn_Itm_7")]
    [InlineData("Journal", "JournalEntry")]
    public void A_name_the_game_looks_up_is_there_once(string panel, string name)
    {
        // The count is taken under the named panel only, so Btn_Load may stand in both Splash and
        // PauseBox and still pass.
        var ui = Build();
        Assert.Equal(1, CountNamed(Panel(ui, panel), name));
    }

    [Theory]
    [InlineData("Btn_Wpn_1")]
    [InlineData("Btn_Wpn_2")]
    [InlineData("Btn_Itm_3")]
    [InlineData("Btn_Itm_4")]
    [InlineData("Btn_Itm_5")]
    [InlineData("Btn_Itm_6")]
    [InlineData("Btn_Itm_7")]
    public void Each_inventory_value_is_the_one_Text_under_its_button(string button)
    {
        // A second object named "Text" under the button would make the lookup depend on tree
        // order, so the count is checked before the component.
        var o = Build().InfoBox.FindInDescendants(button)!;
        Assert.Equal(1, CountNamed(o, "Text"));
        Assert.NotNull(o.FindInDescendants("Text")!.GetComponent<Text>());
    }

    [Fact]
    public void The_inventory_buttons_carry_their_button_and_image_on_their_own_object()
    {
        var box = Build().InfoBox;
        foreach (var name in new[] { "Btn_Wpn_0", "Btn_Wpn_1", "Btn_Wpn_2", "Btn_Itm_1", "Btn_Itm_2", "Btn_Itm_5", "Btn_Itm_6" })
        {
            // GetComponent is asked of the named object itself, so an Image placed on a child
            // would not do. The name is passed as the message to tell which button failed.
            var o = box.FindInDescendants(name)!;
            Assert.True(o.GetComponent<Button>() is not null && o.GetComponent<Image>() is not null, name);
        }
    }

    [Theory]
    [InlineData("Lvl_Pnl")]
    [InlineData("GQ_Pnl")]
    public void The_three_levels_of_a_setting_are_one_group_of_siblings_with_the_middle_one_on(string panel)
    {
        var p = Build().SettingsBox.FindInDescendants(panel)!;
        // The array keeps the order Lvl1, Lvl2, Lvl3, which the on/off sequence at the end relies
        // on.
        var toggles = new[] { "Lvl1", "Lvl2", "Lvl3" }.Select(n => p.FindInDescendants(n)!).ToArray();
        Assert.All(toggles, t => Assert.Same(toggles[0].Parent, t.Parent));
        // Three toggles without a group would also reduce to one distinct value, null, so the
        // single-group check needs the null check after it.
        var groups = toggles.Select(t => t.GetComponent<Toggle>()!.Group).Distinct().ToArray();
        Assert.Single(groups);
        Assert.NotNull(groups[0]);
        Assert.Equal([false, true, false], toggles.Select(t => t.GetComponent<Toggle>()!.IsOn));
    }

    [Fact]
    public void Difficulty_and_quality_do_not_share_a_group()
    {
        var box = Build().SettingsBox;
        // Lvl1 can speak for its whole panel because the test above holds the three levels to one
        // group. ALF has no group, so picking a level cannot switch it off.
        string? Group(string panel) => box.FindInDescendants(panel)!.FindInDescendants("Lvl1")!.GetComponent<Toggle>()!.Group;
        Assert.NotEqual(Group("Lvl_Pnl"), Group("GQ_Pnl"));
        Assert.Null(box.FindInDescendants("ALF")!.GetComponent<Toggle>()!.Group);
    }

    [Theory]
    [InlineData("Vol_Pnl")]
    [InlineData("Brt_Pnl")]
    public void Volume_and_brightness_are_sliders_from_0_to_1(string panel)
    {
        // The full range is pinned because code that reads the value as a fraction would be off if
        // either end moved.
        var slider = Build().SettingsBox.FindInDescendants(panel)!.FindInDescendants("Slider")!.GetComponent<Slider>()!;
        Assert.Equal((0f, 1f), (slider.Min, slider.Max));
    }

    [Theory]
    [InlineData("PHealthBar", "HealthBar")]
    [InlineData("PAmmoBar", "AmmoBar")]
    [InlineData("CombatInd", "CombatIndicator")]
    public void Each_tag_is_on_one_object(string tag, string name)
    {
        // Searches the whole tree from the root, hidden objects included, so a duplicate tag on a
        // hidden panel fails too. The one object found must also have all its parents shown.
        var ui = Build();
        var tagged = ui.Root.Walk().Where(o => o.Tag == tag).ToArray();
        Assert.Single(tagged);
        Assert.Equal(name, tagged[0].Name);
        Assert.True(tagged[0].ActiveInHierarchy, "tag lookups only find shown objects");
    }

    [Fact]
    public void The_bars_are_full_images_that_do_not_take_the_pointer()
    {
        var ui = Build();
        // A bar that took the pointer could block controls beneath it, and one not full as built
        // would show a loss before any value is set.
        foreach (var bar in new[] { ui.HealthBar, ui.AmmoBar })
        {
            Assert.Equal(1f, bar.FillAmount);
            Assert.False(bar.RaycastTarget);
        }
        // The reference held by the interface and the object found by name must be the same image,
        // or updates through one would not show on the other.
        Assert.Same(ui.HealthBar, ui.PnlPlrUI.FindInDescendants("HealthBar")!.GetComponent<Image>());
    }

    [Fact]
    public void The_manager_gets_every_reference_in_its_order()
    {
        // A bare GameManager is enough, since WireInto only has to fill its fields; the checks
        // below read them by index, so order matters as much as presence.
        var ui = Build();
        var gm = new GameManager();
        ui.WireInto(gm);

        // Positions carry meaning: index 6 must be the pause button, the same object as the
        // separate PauseGme field.
        Assert.Equal(["Btn_Action", "Btn_Attack", "Btn_ArUp", "Btn_ArDn", "Btn_LkLt", "Btn_LkRt", "PauseGme"],
            gm.Buttons.Select(b => b!.Name));
        Assert.All(gm.Buttons, b => Assert.True(b!.GetComponent<Button>() is not null && b.GetComponent<Image>() is not null));
        Assert.Same(ui.PauseGme, gm.Buttons[6]);
        Assert.Same(ui.PauseGme, gm.PauseGme);
        // Entries 0 and 1 are the dialog's fading lines and entry 2 belongs to the about box;
        // swapping them would send text to the wrong panel.
        Assert.NotNull(gm.GmeTxt[0]!.GetComponent<FadeIt>());
        Assert.NotNull(gm.GmeTxt[1]!.GetComponent<FadeIt>());
        Assert.True(gm.GmeTxt[2]!.SceneObject.IsDescendantOf(ui.AboutBox));
        Assert.True(gm.GmeTxt[0]!.SceneObject.IsDescendantOf(ui.DialogBox) && gm.GmeTxt[1]!.SceneObject.IsDescendantOf(ui.DialogBox));
        // Image names are compared in sequence, so inserting one in the middle shifts those after
        // it and fails here.
        Assert.Equal(["QUERY", "ACTION", "TAKE", "RELOAD", "HLTH", "READ", "LIGHT", "HIDE", "EXP", IconNames.Disabled], gm.ActBtnImg);
        Assert.Equal(["KN", "AR", "FT"], gm.WpnBtnImg);
        Assert.Same(ui.InfoBox, gm.PlrPnl);
        Assert.Same(ui.Fader, gm.Fader);
        // The fade component must drive the image on its own object, otherwise the fader would
        // stay as it was while another image changed.
        Assert.Same(ui.Fader.GetComponent<FadeScreen>()!.fadeOutUIImage, ui.Fader.GetComponent<Image>());
        Assert.Same(ui.PnlPlrUI, ui.PlayerInfo.PlrUI);
        Assert.Same(ui.InfoBox, ui.PlayerInfo.InfoBox);
        Assert.Same(ui.JournalEntry.SceneObject, ui.PlayerInfo.JournalEntry);
        Assert.Equal(CaptainsJournal.Text, ui.PlayerInfo.JournalTxt);
        Assert.Equal(GameUi.MiniMapTarget, ui.MiniMap.GetComponent<Image>()!.Texture);
    }

    [Fact]
    public void The_movement_buttons_get_the_player()
    {
        // SetPlayer has to reach the four movement inputs and PlayerInfo alike; the name sequence
        // also fixes which button stands at which index.
        var ui = Build();
        var player = new SceneObject("Player");
        ui.SetPlayer(player);
        Assert.Equal(4, ui.MoveInputs.Length);
        Assert.All(ui.MoveInputs, i => Assert.Same(player, i.Player));
        Assert.Equal(["Btn_ArUp", "Btn_ArDn", "Btn_LkLt", "Btn_LkRt"], ui.MoveInputs.Select(i => i.SceneObject.Name));
        Assert.Same(player, ui.PlayerInfo.Player);
    }

    [Fact]
    public void The_loading_screen_has_its_progress_line()
    {
        // The loading screen comes from its own builder and scene, so it needs its own Canvas, and
        // its progress line must hang below that root.
        var loading = LoadingUiBuilder.Build(new OutpostHalvik.Platform.Scene.Scene("Loading"));
        Assert.NotNull(loading.Root.GetComponent<Canvas>());
        Assert.True(loading.Progress.SceneObject.IsDescendantOf(loading.Root));
    }
}
