/*
 * Checks the interface's geometry in two ways: the order of the root's children, which decides
 * what draws over what, and the rectangles that UiLayout resolves. Tests of order and of full-size
 * dialogs use the fixture's interface on a 1280 by 720 canvas. The test of play controls starts a
 * live interface for each build and screen shape, sets the panel scales and the texts, steps once,
 * and only then measures. Panels inherit scale from their parents, so which panel hangs under
 * which matters to the results.
 */
using System.Numerics;
using OutpostHalvik.Content.Ui;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Game.Tests.Content.Ui.UiFixture;

namespace OutpostHalvik.Game.Tests.Content.Ui;

/// <summary>Drawing order and where things land on the canvas at both builds' scales and at every screen shape.</summary>
public sealed class GameUiLayoutTests
{
    /// <summary>
    /// Gives a panel's place among the root's direct children, where a later child draws over an
    /// earlier one. A panel nested deeper, or missing, gives -1, which the range checks that start
    /// at 0 reject.
    /// </summary>
    private static int Order(GameUi ui, SceneObject panel) => ui.Root.Children.ToList().IndexOf(panel);

    [Fact]
    public void The_play_screen_draws_under_the_title_screen_the_dialogs_over_it_and_the_fader_over_all()
    {
        var ui = Build();
        int splash = Order(ui, ui.Splash);
        foreach (var play in new[] { ui.PnlPlrUI, ui.PnlMove, ui.PnlAct, ui.MiniMap, ui.PauseGme, ui.CombatIndicator, ui.DialogBox, ui.InfoBox, ui.JournalPanel })
        {
            Assert.InRange(Order(ui, play), 0, splash - 1);
        }
        foreach (var dialog in new[] { ui.PauseBox, ui.SettingsBox, ui.AboutBox, ui.HelpBox })
        {
            // Both ends are exclusive of the neighbours: with the title screen at 9 and the fader
            // at 14, a dialog may stand at 10 to 13.
            Assert.InRange(Order(ui, dialog), splash + 1, Order(ui, ui.Fader) - 1);
        }
        // Help opens from the pause menu and the about box, so it draws over both.
        Assert.True(Order(ui, ui.HelpBox) > Order(ui, ui.AboutBox) && Order(ui, ui.HelpBox) > Order(ui, ui.PauseBox));
        Assert.Same(ui.Fader, ui.Root.Children[^1]);
        Assert.True(Order(ui, ui.JournalPanel) > Order(ui, ui.InfoBox), "the journal opens from the inventory, so it draws over it");
    }

    [Fact]
    public void The_movement_panel_and_the_HUD_are_siblings_so_each_scales_alone()
    {
        var ui = Build();
        // Scale multiplies down the tree. Under a HUD scaled to 0.75, a movement panel set to 0.5
        // would come out at 0.375.
        Assert.False(ui.PnlMove.IsDescendantOf(ui.PnlPlrUI));
        Assert.False(ui.PnlPlrUI.IsDescendantOf(ui.PnlMove));
        Assert.Same(ui.Root, ui.PnlMove.Parent);
        Assert.Same(ui.Root, ui.PnlPlrUI.Parent);
    }

    [Fact]
    public void The_title_screen_is_opaque_and_covers_the_screen_and_the_fader_is_black_and_lets_the_pointer_through()
    {
        var ui = Build();
        var (rect, _) = UiLayout.Resolve(ui.Splash);
        Assert.Equal(new UiRectangle(0, 0, 1280, 720), rect);
        // Full alpha matters as much as size, since the play screen is drawn underneath and would
        // show through.
        Assert.Equal(1f, ui.Splash.GetComponent<Panel>()!.Color.A);
        var fade = ui.Fader.GetComponent<Image>()!;
        Assert.Equal(new UiRectangle(0, 0, 1280, 720), UiLayout.Resolve(ui.Fader).Rect);
        Assert.Equal((0f, 0f, 0f, 1f), (fade.Color.R, fade.Color.G, fade.Color.B, fade.Color.A));
        // The fader lies over everything, so taking the pointer would cut off every control below
        // it.
        Assert.False(fade.RaycastTarget);
    }

    /// <summary>
    /// Yields six rows, two builds by three canvases. The canvas sizes keep the window's shape with
    /// neither side under 1280 by 720: 4:3 gives 1280 by 960, and 21:9 gives 1680 by 720.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> BuildsAndShapes()
    {
        var data = new TheoryData<string, float, float, float, float, float>();
        // Build, PnlPlrUI, PnlMove, DialogBox scales as the game sets them at start-up, on canvases of a 16:9, a 4:3
        // (800×600) and a 21:9 window.
        foreach (var (build, hud, move, dialog) in new[] { ("DESKTOP", 0.75f, 0.5f, 0.5f), ("MOBILE", 1.5f, 1f, 1f) })
        {
            foreach (var (w, h) in new[] { (1280f, 720f), (1280f, 960f), (1680f, 720f) }) data.Add(build, hud, move, dialog, w, h);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BuildsAndShapes))]
    public void Every_play_control_keeps_to_its_edge_and_the_lines_stay_clear_of_the_controls_and_the_figure(string build,
        float hud, float move, float dialog, float width, float height)
    {
        using var live = LiveUi.Start(width, height);
        var ui = live.Ui;
        ui.PnlPlrUI.Transform.LocalScale = new Vector3(hud, hud, 1f);
        ui.PnlMove.Transform.LocalScale = new Vector3(move, move, 1f);
        ui.DialogBox.Transform.LocalScale = new Vector3(dialog, dialog, 1f);
        ui.DialogBox.SetActive(true);
        // Both texts are set before the step, because the strips are fitted to their text as the
        // host steps. Rectangles read earlier would belong to the old content.
        ui.GmeTxt[0].Content = OutpostHalvik.Game.Flow.StoryMessages.CrashSite;
        ui.GmeTxt[1].Content = "// Checkpoint Saved";
        live.Host.Step();
        var screen = new UiRectangle(0, 0, width, height);

        // Only objects with a Button count as controls, so frames and labels may overlap them
        // without failing the test.
        var controls = new[] { ui.PnlPlrUI, ui.PnlMove, ui.PnlAct, ui.MiniMap, ui.PauseGme }
            .SelectMany(p => p.Walk())
            .Where(o => o.GetComponent<Button>() is not null)
            .Select(o => (o.Name, UiLayout.Resolve(o).Rect))
            .ToList();
        var lines = ui.GmeTxt.Take(2).Select(t => (t.SceneObject.Name, UiLayout.Resolve(t.SceneObject).Rect)).ToList();

        foreach (var (name, r) in controls.Concat(lines))
        {
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= screen.Width && r.Y + r.Height <= screen.Height,
                $"{build} {width}x{height}: {name} at {r} leaves the screen");
        }
        for (int i = 0; i < controls.Count; i++)
        {
            // Starting at i + 1 compares each pair once and keeps a control from being tested
            // against itself.
            for (int j = i + 1; j < controls.Count; j++)
            {
                Assert.False(Overlap(controls[i].Rect, controls[j].Rect), $"{build} {width}x{height}: {controls[i].Name} overlaps {controls[j].Name}");
            }
        }
        foreach (var (name, r) in lines)
        {
            Assert.DoesNotContain(controls, c => Overlap(c.Rect, r));
            // The player's figure stands left of the middle: the lines keep to the right of the screen.
            Assert.True(r.X >= width * 0.4f, $"{build} {width}x{height}: {name} at {r} reaches over the figure's side");
        }

        // Each corner's controls hang from their own corner, whatever the shape.
        var hudFrame = UiLayout.Resolve(ui.PnlPlrUI.FindInDescendants("HudFrame")!).Rect;
        var map = UiLayout.Resolve(ui.MiniMap).Rect;
        var attack = UiLayout.Resolve(ui.PnlAct.FindInDescendants("Btn_Attack")!).Rect;
        var back = UiLayout.Resolve(ui.PnlMove.FindInDescendants("Btn_ArDn")!).Rect;
        Assert.InRange(hudFrame.Y, 0f, 30f);
        Assert.InRange(map.Y, 0f, 30f);
        // Measures the gap to the right edge, so the limit holds at any width: on 1680 the map
        // must end between 1650 and 1680. A control placed from the left or the centre would drift
        // out of this range on the wide canvas.
        Assert.InRange(width - (map.X + map.Width), 0f, 30f);
        Assert.InRange(width - (attack.X + attack.Width), 0f, 40f);
        Assert.InRange(height - (attack.Y + attack.Height), 0f, 40f);
        Assert.InRange(height - (back.Y + back.Height), 0f, 40f);
    }

    [Fact]
    public void Every_dialog_fits_the_screen_at_full_size()
    {
        var ui = Build();
        foreach (var dialog in new[] { ui.PauseBox, ui.SettingsBox, ui.AboutBox, ui.InfoBox, ui.JournalPanel, ui.HelpBox })
        {
            // Walks the contents as well as the dialog, since a child can reach beyond its
            // parent's rectangle while the parent itself still fits.
            foreach (var o in dialog.Walk().Where(o => o.GetComponent<UiRect>() is not null))
            {
                var r = UiLayout.Resolve(o).Rect;
                Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= 1280 && r.Y + r.Height <= 720, $"{dialog.Name}/{o.Name} at {r}");
            }
        }
    }

    /// <summary>
    /// True only when the rectangles share area on both axes. The comparisons are strict, so
    /// touching edges do not count: one spanning 0 to 100 and another starting at 100 are clear of
    /// each other.
    /// </summary>
    private static bool Overlap(UiRectangle a, UiRectangle b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
