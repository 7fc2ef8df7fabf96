/*
 * Drives the sound and display settings pages inside a real level and checks what they do to the
 * engine, the host and the stored state. Desktop builds the level, OpenPage or scripted keys bring
 * a page up, and Child finds a control by row panel and name; the asserts then read the engine,
 * the State or the manager's panels. Sliders and toggles mostly act at once, but the interface
 * scale waits until the page is left. PlayerInfo.instance is static and shared, so it is cleared
 * before a level is created.
 */
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Settings;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Settings;

/// <summary>The shipped sound and display pages: what they change at once, what they keep across a restart, and that keys reach all of them.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class SettingsPagesTests
{
    private static RealLevel Desktop(string? folder = null)
    {
        // An instance left by an earlier level could otherwise supply its values from memory, and
        // the restart test would no longer prove that they came from the folder.
        PlayerInfo.instance = null;
        return RealLevel.Create(dataFolder: folder, buildType: "DESKTOP");
    }

    /// <summary>
    /// Schedules the key for the coming frame, so nothing happens until Step runs it. The second
    /// step leaves one frame for the reaction before the caller asserts.
    /// </summary>
    private static void Press(RealLevel l, Key key)
    {
        l.Host.Script.PressKey(key, l.Host.NextFrame);
        l.Step(2);
    }

    /// <summary>
    /// Searches in two stages because several rows hold a control with the same name, such as
    /// "Slider". A wrong panel or control name throws in First; a missing component comes back as
    /// null and fails where the caller uses it.
    /// </summary>
    private static T Child<T>(SceneObject page, string panel, string name) where T : Component =>
        page.Walk().First(o => o.Name == panel).Walk().First(o => o.Name == name).GetComponent<T>()!;

    private static Button SettingsButton(RealLevel l, string name) =>
        l.Manager.SettingsBox!.Walk().First(o => o.Name == name).GetComponent<Button>()!;

    /// <summary>
    /// Shows the settings dialog first, since the page's button is looked up inside it. The assert
    /// keeps a test from going on to change controls on a page that never opened.
    /// </summary>
    private static SceneObject OpenPage(RealLevel l, string button, string page)
    {
        l.Manager.ShowSettings();
        SettingsButton(l, button).Click();
        l.Step();
        var box = l.Engine.Find(page)!;
        Assert.True(box.ActiveInHierarchy);
        return box;
    }

    [Fact]
    public void Every_choice_of_the_pages_comes_back_after_a_restart_and_is_applied_at_start_up()
    {
        // This folder is all that the two levels below share, so it plays the part of the player's
        // disk across the restart.
        string folder = Directory.CreateTempSubdirectory("halvik-extra-settings-").FullName;
        try
        {
            // The block disposes the first level before the second opens the same folder, as
            // quitting the game would.
            using (var l = Desktop(folder))
            {
                var sound = OpenPage(l, "Btn_Sound", "SoundBox");
                Child<Slider>(sound, "Fx_Pnl", "Slider").Value = 0.3f;
                // Heard at once, and the creatures go with the effects.
                Assert.Equal((0.3f, 0.3f), (l.Engine.Audio.Mix.Effects, l.Engine.Audio.Mix.Creatures));
                Child<Slider>(sound, "Amb_Pnl", "Slider").Value = 0.6f;
                Child<Slider>(sound, "Mus_Pnl", "Slider").Value = 0.2f;
                Assert.Equal((0.6f, 0.2f), (l.Engine.Audio.Mix.Ambience, l.Engine.Audio.Mix.Music));
                sound.Walk().First(o => o.Name == "Captions").GetComponent<Toggle>()!.IsOn = false;
                sound.GetComponent<SoundSettingsPage>()!.DoneButton!.Click();
                Assert.False(sound.ActiveSelf);

                var display = OpenPage(l, "Btn_Display", "DisplayBox");
                // 1.26 lies between two steps and settles on 1.25, shown as "125 %". The same 1.25
                // has to come back after the restart.
                Child<Slider>(display, "Scale_Pnl", "Slider").Value = 1.26f;
                Assert.Equal("125 %", Child<Text>(display, "Scale_Pnl", "Value").Content);
                // The 3D view's resolution applies at once: the interface keeps its size.
                Child<Slider>(display, "Render_Pnl", "Slider").Value = 0.62f;
                Assert.Equal(("60 %", 0.6f), (Child<Text>(display, "Render_Pnl", "Value").Content, l.Engine.Quality.RenderScale));
                Child<Toggle>(display, "Fps_Pnl", "Opt2").IsOn = true;
                Assert.Equal(60, l.Host.Services.TargetFrameRate);
                foreach (string name in new[] { "VSync", "ReducedFlashes" }) display.Walk().First(o => o.Name == name).GetComponent<Toggle>()!.IsOn = true;
                Assert.True(l.Engine.ScreenEffects.ReducedFlashes);
                display.Walk().First(o => o.Name == "ScreenButtons").GetComponent<Toggle>()!.IsOn = false;
                display.GetComponent<DisplaySettingsPage>()!.DoneButton!.Click();
                l.Step();
            }

            // This level is disposed at the end of the try block, so it is gone before the finally
            // block deletes its folder.
            using var again = Desktop(folder);
            var gs = again.State;
            Assert.Equal((0.3f, 0.6f, 0.2f), (gs.EffectsVol, gs.AmbienceVol, gs.MusicVol));
            var mix = again.Engine.Audio.Mix;
            Assert.Equal((0.3f, 0.3f, 0.6f, 0.2f), (mix.Effects, mix.Creatures, mix.Ambience, mix.Music));
            Assert.Equal(1.25f, gs.InterfaceScale);
            // The desktop build draws this panel at 0.75, so the stored 1.25 gives 0.75 * 1.25 =
            // 0.9375.
            Assert.Equal(0.75f * 1.25f, again.Manager.PnlPlrUI!.Transform.LocalScale.X, 4);
            Assert.Equal((0.6f, 0.6f), (gs.RenderScale, again.Engine.Quality.RenderScale));
            Assert.False(gs.Captions);
            Assert.True(gs.ReducedFlashes);
            Assert.True(again.Engine.ScreenEffects.ReducedFlashes);
            Assert.Equal((60, true), (again.Host.Services.TargetFrameRate, again.Host.Services.VerticalSync));
            Assert.False(gs.ScreenButtons);
            Assert.False(again.Manager.Buttons[GameManager.ActionButton]!.ActiveSelf);
            // The five settings of the dialog are untouched by the pages.
            Assert.Equal((1, 1, 1f), (gs.Quality, gs.DifficultyLvl, gs.MstrVol));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("Btn_Sound", "SoundBox")]
    [InlineData("Btn_Display", "DisplayBox")]
    public void Keys_reach_every_control_of_a_page_and_back_returns_to_its_button(string button, string page)
    {
        using var l = Desktop();
        l.Step();
        l.Manager.ShowSettings();
        l.Step();
        // Focus is placed on the button by hand so that Enter opens the page from it and Escape
        // has a known place to return to.
        l.Engine.Ui.Focused = SettingsButton(l, button);
        Press(l, Key.Enter);
        var box = l.Engine.Find(page)!;
        Assert.True(box.ActiveInHierarchy);
        // Taken while the page is open: a control of the dialog underneath turning up here would
        // mean that keys could leave the page.
        var controls = l.Engine.Ui.Selectables.ToList();
        Assert.All(controls, c => Assert.True(IsBelow(c.SceneObject, box), $"{c.SceneObject.Name} is not the page's"));

        // Down walks the rows to Done; Tab reaches every control, the choices of a row included.
        var walked = new HashSet<Component>();
        // The bound on i ends the walk if Down gets stuck or circles without meeting Done; the
        // assert after the loop then reports it.
        for (int i = 0; i < controls.Count && l.Engine.Ui.Focused?.SceneObject.Name != "Btn_Close"; i++)
        {
            walked.Add(l.Engine.Ui.Focused!);
            Press(l, Key.DownArrow);
        }
        Assert.Equal("Btn_Close", l.Engine.Ui.Focused?.SceneObject.Name);
        var tabbed = new HashSet<Component>();
        // Starts on Done and visits as many controls as there are, so a single repeat would leave
        // another control out and the sets would differ. Tab must therefore wrap round.
        for (int i = 0; i < controls.Count; i++)
        {
            tabbed.Add(l.Engine.Ui.Focused!);
            Press(l, Key.Tab);
        }
        Assert.Equal(controls.ToHashSet(), tabbed);

        Press(l, Key.Escape);
        Assert.False(box.ActiveSelf);
        Assert.True(l.Manager.SettingsBox!.ActiveSelf);
        Assert.Equal(button, l.Engine.Ui.Focused?.SceneObject.Name);
    }

    /// <summary>
    /// Climbs the parents from o until it meets root or runs out of them. An object counts as below
    /// itself.
    /// </summary>
    private static bool IsBelow(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }

    [Fact]
    public void The_arrow_keys_step_the_interface_scale_a_step_at_a_time_and_done_applies_it()
    {
        using var l = Desktop();
        l.Step();
        var display = OpenPage(l, "Btn_Display", "DisplayBox");
        var slider = Child<Slider>(display, "Scale_Pnl", "Slider");
        l.Engine.Ui.Focused = slider;
        Press(l, Key.RightArrow);
        Press(l, Key.RightArrow);
        // Two presses take the slider from 1 to 1.1, so one press is worth 0.05.
        Assert.Equal(1.1f, slider.Value, 4);
        // Dividing by the desktop panel scale of 0.75 leaves the player's own factor, still 1
        // while the page is open.
        Assert.Equal(1f, l.Manager.PnlPlrUI!.Transform.LocalScale.X / 0.75f, 4);
        // Leaving with Escape applies the scale as well: 0.75 * 1.1 = 0.825.
        Press(l, Key.Escape);
        Assert.Equal(0.75f * 1.1f, l.Manager.PnlPlrUI!.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Without_the_on_screen_buttons_the_keys_still_play_and_the_pointer_still_works_the_hud()
    {
        using var l = Desktop();
        l.Manager.BeginGame();
        // GameAction is set while the arrival plays. Keys sent before it clears would say nothing
        // about the hidden buttons.
        Assert.True(l.Host.RunUntil(() => !l.State.GameAction, 600), "the arrival never gave the controls back");
        l.State.ScreenButtons = false;
        l.Manager.ApplyScreenButtons();
        // The loop relies on the action, movement and turn buttons having consecutive indexes. The
        // pause button must stay visible.
        for (int i = GameManager.ActionButton; i <= GameManager.TurnRightButton; i++) Assert.False(l.Manager.Buttons[i]!.ActiveInHierarchy);
        Assert.True(l.Manager.Buttons[GameManager.PauseButton]!.ActiveInHierarchy);

        var start = l.Player.Transform.Position;
        // W is held for 20 frames and 25 are run, so the whole press fits in with a few frames to
        // spare.
        l.Host.Script.PressKey(Key.W, l.Host.NextFrame, 20);
        l.Step(25);
        Assert.NotEqual(start, l.Player.Transform.Position);

        var inventory = l.Manager.PnlPlrUI!.Walk().First(o => o.Name == "Btn_Inv");
        // The click point comes from the resolved layout, so moving or rescaling the button does
        // not break the test.
        var at = UiLayout.Resolve(inventory).Rect.Center;
        l.Host.Script.Click(at.X, at.Y, l.Host.NextFrame);
        l.Step(3);
        Assert.True(l.Manager.PlrPnl!.ActiveInHierarchy, "the inventory button still opens the inventory");
    }

    [Theory]
    [InlineData("DESKTOP", 1f)]
    [InlineData("DESKTOP", 1.5f)]
    [InlineData("DESKTOP", 0.75f)]
    [InlineData("MOBILE", 1.5f)]
    public void The_interface_scale_multiplies_the_builds_scales_and_dialogs_stay_on_the_screen(string build, float scale)
    {
        PlayerInfo.instance = null;
        using var l = RealLevel.Create(buildType: build);
        var gm = l.Manager;
        var miniMap = gm.MiniMap!.GetComponent<UiRect>()!;
        // Kept before any scaling, because ApplyInterfaceScale rewrites the offset. Both later
        // checks, after one call and after two, compare with this value.
        var laidOut = miniMap.Offset;
        l.State.InterfaceScale = scale;
        gm.ApplyInterfaceScale();

        // Each panel is paired with its build's own scale, which the player's scale multiplies: at
        // 1.5 the player panel comes to 2.25 on MOBILE and 1.125 on DESKTOP.
        var expected = build == "MOBILE"
            ? new[] { (gm.PnlPlrUI!, 1.5f), (gm.PnlMove!, 1f), (gm.DialogBox!, 1f) }
            : [(gm.PnlPlrUI!, 0.75f), (gm.PnlMove!, 0.5f), (gm.DialogBox!, 0.5f)];
        foreach (var (panel, buildScale) in expected) Assert.Equal(buildScale * scale, panel.Transform.LocalScale.X, 4);
        Assert.Equal(scale, gm.MiniMap.Transform.LocalScale.X, 4);
        Assert.Equal(laidOut * scale, miniMap.Offset);

        foreach (string dialog in new[] { "SettingsBox", "ControlsBox", "SoundBox", "DisplayBox", "JournalPnl", "PauseBox", "AboutBox" })
        {
            var o = l.Engine.Find(dialog)!;
            var rect = UiLayout.Resolve(o).Rect;
            // The screen measures 1280 by 720 in interface units, and a dialog may touch its edges
            // but not cross them.
            Assert.True(rect.X >= 0f && rect.Y >= 0f && rect.X + rect.Width <= 1280f && rect.Y + rect.Height <= 720f,
                $"{dialog} at {rect} leaves the screen at scale {scale}");
            if (scale < 1f) Assert.True(o.Transform.LocalScale.X < (build == "MOBILE" && dialog == "SettingsBox" ? 0.75f : 1f));
        }

        // Scaling twice does not scale offsets twice.
        gm.ApplyInterfaceScale();
        Assert.Equal(laidOut * scale, miniMap.Offset);
    }

    [Fact]
    public void The_frame_rate_cap_and_vertical_sync_go_to_the_window()
    {
        using var l = Desktop();
        foreach (int cap in ExtraSettings.FrameRateCaps)
        {
            l.State.FrameRateCap = cap;
            // Vertical sync is wanted only with a cap of 0, so a value left over from the previous
            // round would show up as a mismatch.
            l.State.VerticalSync = cap == 0;
            l.Manager.ApplyFrameRate();
            Assert.Equal((cap, cap == 0), (l.Host.Services.TargetFrameRate, l.Host.Services.VerticalSync));
            // The cap has to reach the engine's clock as well as the host.
            Assert.Equal(cap, l.Engine.Time.TargetFrameRate);
        }
    }
}
