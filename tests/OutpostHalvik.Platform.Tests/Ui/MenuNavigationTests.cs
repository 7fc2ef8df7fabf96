/*
 * Drives a menu on a headless host by scripting keys, pad buttons and pointer moves for coming
 * frames and then stepping the host through them. Dialog builds the scene and steps once, so a
 * test starts with the screen active and a control focused. Press scripts one key and plays it
 * out, after which the tests read FocusedName, the Clicks list or the UI system's own state. A
 * change to the scene or script shows its effect only after a Step, so the order is always script
 * or change, step, assert.
 */
using System.Numerics;
using OutpostHalvik.Platform.Hosting;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Platform.Tests.Ui;

/// <summary>Keys and a gamepad driving a menu: where the focus goes, what a press does, and which screen has the keys.</summary>
public sealed class MenuNavigationTests
{
    /// <summary>
    /// A dialog laid out like the settings: three grouped toggles in a row, a wide slider under them, a narrow toggle
    /// at the left, a disabled button, and two buttons side by side at the bottom.
    /// </summary>
    private sealed class Dialog : IDisposable
    {
        public HeadlessHost Host { get; } = new();
        public SceneObject Panel { get; private set; } = null!;
        public SceneObject Overlay { get; private set; } = null!;
        public Toggle[] Levels { get; } = new Toggle[3];
        public Slider Slider { get; private set; } = null!;
        public Button Close { get; private set; } = null!;
        public Button OverlayClose { get; private set; } = null!;
        public List<string> Clicks { get; } = [];

        public Dialog()
        {
            Host.BuildScene("ui", scene =>
            {
                var canvas = scene.CreateObject("Canvas");
                canvas.AddComponent<Canvas>();
                Panel = Element(scene, "Dialog", canvas, new Vector2(300, 100), new Vector2(600, 500));
                for (int i = 0; i < 3; i++)
                {
                    Levels[i] = Element(scene, $"Lvl{i + 1}", Panel, new Vector2(20 + i * 170, 20), new Vector2(160, 32)).AddComponent<Toggle>();
                    Levels[i].Group = "level";
                }
                // Lvl2 starts on, while the focus starts on Lvl1; the tests rely on the two being
                // different.
                Levels[1].SetWithoutNotify(true);
                Slider = Element(scene, "Slider", Panel, new Vector2(20, 100), new Vector2(500, 28)).AddComponent<Slider>();
                Slider.SetWithoutNotify(0.5f);
                Element(scene, "Filter", Panel, new Vector2(20, 180), new Vector2(400, 32)).AddComponent<Toggle>();
                var off = Element(scene, "Disabled", Panel, new Vector2(20, 260), new Vector2(200, 40)).AddComponent<Button>();
                off.Interactable = false;
                Button("Controls", Panel, new Vector2(80, 420));
                Close = Button("Done", Panel, new Vector2(320, 420));
                Panel.AddComponent(new MenuScreen { BackButton = Close });

                Overlay = Element(scene, "Overlay", canvas, new Vector2(400, 200), new Vector2(300, 200));
                Button("Swap", Overlay, new Vector2(20, 120));
                OverlayClose = Button("Cancel", Overlay, new Vector2(160, 120));
                Overlay.AddComponent(new MenuScreen { BackButton = OverlayClose });
                // The overlay starts hidden, so the dialog is the active screen until a test shows
                // it.
                Overlay.SetActive(false);
            });
            Host.Step();
        }

        public string FocusedName => Host.Engine.Ui.Focused?.SceneObject.Name ?? "none";

        public void Press(Key key, params Key[] held)
        {
            // Held keys go down one frame before the pressed key and last three frames, f - 1 to f
            // + 1, so a modifier is already down when the key arrives. Playing two frames keeps
            // successive calls apart, which makes the same key count as a new press each time.
            int f = Host.NextFrame;
            foreach (var h in held) Host.Script.PressKey(h, f - 1, 3);
            Host.Script.PressKey(key, f);
            Host.Step(2);
        }

        public void Dispose() => Host.Dispose();

        private Button Button(string name, SceneObject parent, Vector2 at)
        {
            // The scene is taken from Panel whatever the parent, so Panel must be set before the
            // first call.
            var b = Element(Panel.Scene!, name, parent, at, new Vector2(200, 44)).AddComponent<Button>();
            b.Clicked += () => Clicks.Add(name);
            return b;
        }
    }

    private static SceneObject Element(OutpostHalvik.Platform.Scene.Scene scene, string name, SceneObject parent, Vector2 offset, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        o.AddComponent(new UiRect { Anchor = Vector2.Zero, Pivot = Vector2.Zero, Offset = offset, Size = size });
        return o;
    }

    /// <summary>
    /// The focus starts on Lvl1. Tab visits Lvl1, Lvl2, Lvl3, Slider, Filter, Controls and Done, so
    /// seven presses come round to Lvl1 again. Arrows do not wrap: a third Right stays on Lvl3.
    /// </summary>
    public static TheoryData<Key[], string> Moves => new()
    {
        { [], "Lvl1" },
        { [Key.RightArrow], "Lvl2" },
        { [Key.RightArrow, Key.RightArrow, Key.RightArrow], "Lvl3" },
        // Down goes to what lies under the focus, not to a nearer control off to the side.
        { [Key.DownArrow], "Slider" },
        { [Key.DownArrow, Key.DownArrow], "Filter" },
        // The disabled button is passed over.
        { [Key.DownArrow, Key.DownArrow, Key.DownArrow], "Controls" },
        { [Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.RightArrow], "Done" },
        { [Key.DownArrow, Key.DownArrow, Key.DownArrow, Key.UpArrow], "Filter" },
        { [Key.Tab, Key.Tab], "Lvl3" },
        { [Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab, Key.Tab], "Lvl1" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Arrows_and_tab_move_the_focus_to_the_control_a_player_expects(Key[] keys, string focused)
    {
        using var d = new Dialog();
        foreach (var k in keys) d.Press(k);
        Assert.Equal(focused, d.FocusedName);
    }

    [Fact]
    public void Shift_tab_goes_backwards_and_wraps_to_the_last_control()
    {
        using var d = new Dialog();
        // Lvl1 is the first control, so one step back has to wrap round to Done; the second step
        // shows that the right Shift works as well.
        d.Press(Key.Tab, Key.LeftShift);
        Assert.Equal("Done", d.FocusedName);
        d.Press(Key.Tab, Key.RightShift);
        Assert.Equal("Controls", d.FocusedName);
    }

    [Fact]
    public void The_gamepad_moves_and_presses_as_the_keys_do()
    {
        using var d = new Dialog();
        int f = d.Host.NextFrame;
        // Three times down leads through Slider and Filter to Controls, right leads to Done, and A
        // presses it. The gaps of two frames make each a separate press, and ten steps cover the
        // last one at f + 8.
        d.Host.Script.PressPad(PadButton.DPadDown, f).PressPad(PadButton.DPadDown, f + 2).PressPad(PadButton.DPadDown, f + 4)
            .PressPad(PadButton.DPadRight, f + 6).PressPad(PadButton.A, f + 8);
        d.Host.Step(10);
        Assert.Equal(["Done"], d.Clicks);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_and_space_press_the_focused_control(Key key)
    {
        using var d = new Dialog();
        d.Press(Key.RightArrow);
        d.Press(key);
        // Lvl2 was on already, so pressing it must not switch it off: a group keeps one toggle on.
        // Pressing Lvl3 below then moves the choice.
        Assert.Equal([false, true, false], d.Levels.Select(t => t.IsOn));
        d.Press(Key.RightArrow);
        d.Press(key);
        Assert.Equal([false, false, true], d.Levels.Select(t => t.IsOn));
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_a_held_key_repeats()
    {
        using var d = new Dialog();
        d.Press(Key.DownArrow);
        d.Press(Key.RightArrow);
        // One press adds 0.05 to the starting 0.5; the arrow changes the value instead of moving
        // the focus.
        Assert.Equal(0.55f, d.Slider.Value, 3);
        // Held for a second: one step at once, then repeats after the delay.
        d.Host.Script.PressKey(Key.LeftArrow, d.Host.NextFrame, 30);
        d.Host.Step(31);
        // Turns the distance travelled back into a number of steps, rounding away float error; six
        // steps would leave the slider at 0.25. The range of 5 to 7 allows for repeats falling on
        // whole frames.
        int steps = (int)MathF.Round((0.55f - d.Slider.Value) / UiEventSystem.SliderStep);
        // One at once, then one every repeat interval after the delay: 1 + (1 − 0.4) / 0.12 ≈ 6.
        Assert.InRange(steps, 5, 7);
        Assert.Equal("Slider", d.FocusedName);
    }

    [Fact]
    public void The_topmost_screen_has_the_keys_and_back_presses_its_back_control_only()
    {
        using var d = new Dialog();
        var ui = d.Host.Engine.Ui;
        // Moves the focus off its starting place to Lvl2, so that its return there later cannot be
        // mistaken for a reset.
        d.Press(Key.Tab);
        Assert.Equal(d.Panel, ui.ActiveScreen!.SceneObject);

        d.Overlay.SetActive(true);
        d.Host.Step();
        Assert.Equal(d.Overlay, ui.ActiveScreen!.SceneObject);
        Assert.Equal("Swap", d.FocusedName);
        // The dialog's Controls button lies right below Swap on the screen, from y = 520 against
        // 320, but belongs to the covered screen, so the focus must stay.
        d.Press(Key.DownArrow);
        Assert.Equal("Swap", d.FocusedName);
        Assert.True(ui.PressBack());
        // Done is the back control of the dialog underneath and must not be pressed too. The click
        // handlers only record names, so the test hides the overlay itself.
        Assert.Equal(["Cancel"], d.Clicks);

        // Back on the dialog, its focus is where it was left.
        d.Overlay.SetActive(false);
        d.Host.Step();
        Assert.Equal("Lvl2", d.FocusedName);

        // With both screens hidden there is nothing to focus and no back control, which PressBack
        // reports as false.
        d.Panel.SetActive(false);
        d.Host.Step();
        Assert.Null(ui.ActiveScreen);
        Assert.Null(ui.Focused);
        Assert.False(ui.PressBack());
    }

    [Fact]
    public void While_keys_are_captured_nothing_moves_or_is_pressed()
    {
        using var d = new Dialog();
        var ui = d.Host.Engine.Ui;
        ui.CaptureKeys = true;
        d.Press(Key.DownArrow);
        d.Press(Key.Enter);
        Assert.Equal("Lvl1", d.FocusedName);
        Assert.False(d.Levels[0].IsOn);
        Assert.True(ui.KeysCaptured);
        ui.CaptureKeys = false;
        // The frame a capture ends in still counts as captured, so its key is not read twice.
        Assert.True(ui.KeysCaptured);
        d.Host.Step();
        Assert.False(ui.KeysCaptured);
    }

    [Fact]
    public void The_pointer_takes_the_focus_where_it_moves()
    {
        using var d = new Dialog();
        // Done covers x 620 to 820 and y 520 to 564 once the panel's offset of (300, 100) is
        // added, so this point is inside it.
        d.Host.Script.MovePointer(new Vector2(700, 540), d.Host.NextFrame);
        d.Host.Step(2);
        Assert.Equal("Done", d.FocusedName);
    }
}
