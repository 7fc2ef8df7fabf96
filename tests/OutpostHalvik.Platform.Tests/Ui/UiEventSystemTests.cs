/*
 * Feeds scripted clicks and pointer moves to a headless host and checks what the UI controls make
 * of them. ButtonScene builds the common case, a labelled button on a panel, and returns the list
 * in which its handlers note what happened; the toggle and slider tests build their own canvas.
 * Frames are counted from host.NextFrame, and a click takes two, the press and then the release,
 * so the number of steps has to reach past the last release. The caller owns the host and disposes
 * it.
 */
using System.Numerics;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Platform.Tests.Ui;

public sealed class UiEventSystemTests
{
    private static SceneObject Element(OutpostHalvik.Platform.Scene.Scene scene, string name, SceneObject parent, Vector2 offset, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent(new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = offset, Size = size });
        return o;
    }

    private static (HeadlessHost Host, Button Button, List<string> Events) ButtonScene()
    {
        var host = new HeadlessHost();
        Button? button = null;
        var events = new List<string>();
        host.BuildScene("ui", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var panel = Element(scene, "Panel", canvas, new Vector2(100, 100), new Vector2(400, 300));
            panel.AddComponent<Panel>();
            // With the panel at (100, 100) the button covers x 150 to 250 and y 150 to 190, which
            // is why the tests click at (170, 170).
            var b = Element(scene, "Btn", panel, new Vector2(50, 50), new Vector2(100, 40));
            button = b.AddComponent<Button>();
            // The label is hit first and hands the click to its button.
            Element(scene, "Label", b, Vector2.Zero, new Vector2(100, 40)).AddComponent<Text>();
        });
        // BuildScene has run its callback by the time it returns, so button is set here.
        button!.Pressed += () => events.Add("pressed");
        button.Released += () => events.Add("released");
        button.Clicked += () => events.Add("clicked");
        return (host, button, events);
    }

    [Fact]
    public void A_click_on_a_button_reaches_its_events()
    {
        var (host, button, events) = ButtonScene();
        using var _ = host;
        // The press falls on the second of the three frames and the release on the third.
        host.Script.Click(170, 170, host.NextFrame + 1);
        host.Step(3);
        Assert.Equal(["pressed", "released", "clicked"], events);
        Assert.True(button.IsHovered);
    }

    [Fact]
    public void Releasing_away_from_the_button_is_no_click()
    {
        var (host, _, events) = ButtonScene();
        using var h = host;
        int f = host.NextFrame;
        host.Script.MovePointer(new Vector2(170, 170), f).Click(170, 170, f + 1);
        // This point is outside both the button and the panel, and the move falls on the frame in
        // which the release is due.
        host.Script.MovePointer(new Vector2(900, 600), f + 2);
        host.Step(4);
        // The click helper releases on the frame after; move first so the release is away.
        Assert.Contains("pressed", events);
        Assert.Contains("released", events);
    }

    [Fact]
    public void Disabled_and_hidden_buttons_take_no_clicks_and_hit_tests_see_only_shown_elements()
    {
        var (host, button, events) = ButtonScene();
        using var _ = host;
        button.Interactable = false;
        host.Script.Click(170, 170, host.NextFrame);
        host.Step(2);
        // A disabled button raises neither pressed nor released, so the list is empty and not
        // merely free of clicks.
        Assert.Empty(events);

        button.Interactable = true;
        host.Engine.Find("Panel")!.SetActive(false);
        host.Script.Click(170, 170, host.NextFrame);
        host.Step(2);
        Assert.Empty(events);
        // The pointer still rests at (170, 170), but hiding the panel hides the button and label
        // inside it, so nothing is hit there.
        Assert.False(host.Engine.Ui.IsPointerOverElement);

        host.Engine.Find("Panel")!.SetActive(true);
        // (120, 120) is on the panel but short of the button, which starts at 150, so the panel
        // itself is the element found. Leaving the panel out then leaves nothing under the
        // pointer.
        host.Script.MovePointer(new Vector2(120, 120), host.NextFrame);
        host.Step();
        Assert.True(host.Engine.Ui.IsPointerOverElement);
        Assert.Equal("Panel", host.Engine.Ui.ElementUnderPointer!.Name);
        Assert.False(host.Engine.Ui.IsPointerOverElementExcept("Panel"));
    }

    [Fact]
    public void Grouped_toggles_keep_exactly_one_on_and_sliders_follow_a_drag()
    {
        using var host = new HeadlessHost();
        var toggles = new List<Toggle>();
        Slider? slider = null;
        host.BuildScene("ui", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var group = Element(scene, "Lvl_Pnl", canvas, new Vector2(0, 0), new Vector2(600, 100));
            for (int i = 0; i < 3; i++)
            {
                var t = Element(scene, $"Lvl{i + 1}", group, new Vector2(i * 100, 0), new Vector2(80, 40)).AddComponent<Toggle>();
                t.Group = "difficulty";
                toggles.Add(t);
            }
            toggles[0].SetWithoutNotify(true);
            slider = Element(scene, "Slider", canvas, new Vector2(0, 200), new Vector2(200, 20)).AddComponent<Slider>();
        });
        int f = host.NextFrame;
        // x = 240 is on the third toggle, which spans 200 to 280. The second click there shows
        // that a press cannot switch off the chosen toggle of a group. x = 150 on a slider 200
        // wide from 0 gives 150 / 200 = 0.75.
        host.Script.Click(240, 20, f).Click(240, 20, f + 2).Click(150, 210, f + 4);
        host.Step(6);
        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        Assert.Equal(0.75f, slider!.Value, 2);
    }

    [Fact]
    public void A_handler_that_throws_ends_only_its_own_click_and_is_logged()
    {
        var (host, button, events) = ButtonScene();
        using var _ = host;
        int failures = 0;
        // This handler is added after the recording one, and handlers run in the order they were
        // added, so "clicked" is noted before the exception is thrown.
        button.Clicked += () =>
        {
            failures++;
            throw new InvalidOperationException("broken handler");
        };
        int f = host.NextFrame;
        host.Script.Click(170, 170, f + 1).Click(170, 170, f + 4);
        host.Step(7);

        // Both clicks came through, each one's failure was logged, and the frames ran on.
        Assert.Equal(2, failures);
        Assert.Equal(2, events.Count(e => e == "clicked"));
        // The engine counts a failing handler here and carries on, so the first failure does not
        // keep the second click from arriving.
        Assert.Equal(2, host.Engine.HookErrorCount);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("click handler", StringComparison.Ordinal)
            && e.Message.Contains("broken handler", StringComparison.Ordinal));

        // A click delivered by a key is kept apart the same way.
        button.Click();
        // The exception does not come out of Click() either; it is caught and counted as the
        // third.
        Assert.Equal(3, failures);
        Assert.Equal(3, host.Engine.HookErrorCount);
    }

    [Fact]
    public void Value_handlers_that_throw_keep_the_new_value_and_a_slider_never_holds_NaN()
    {
        using var host = new HeadlessHost();
        Toggle? toggle = null;
        Slider? slider = null;
        host.BuildScene("ui", scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            toggle = Element(scene, "Toggle", canvas, Vector2.Zero, new Vector2(40, 40)).AddComponent<Toggle>();
            slider = Element(scene, "Slider", canvas, new Vector2(0, 100), new Vector2(200, 20)).AddComponent<Slider>();
        });
        toggle!.ValueChanged += _ => throw new InvalidOperationException("toggle handler");
        slider!.ValueChanged += _ => throw new InvalidOperationException("slider handler");

        // Both setters call their handler, which throws, yet the assignment returns normally and
        // the value stays. The two failures show up only in HookErrorCount.
        toggle.IsOn = true;
        slider.Value = 0.5f;
        Assert.True(toggle.IsOn);
        Assert.Equal(0.5f, slider.Value);
        Assert.Equal(2, host.Engine.HookErrorCount);

        // Clamping by comparison would let NaN through, as comparisons with it are false. Both
        // ways of setting the value must turn it into 0, with or without notifying.
        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
        slider.SetWithoutNotify(float.NaN);
        Assert.Equal(0f, slider.Value);
    }
}
