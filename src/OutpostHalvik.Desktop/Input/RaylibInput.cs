using System.Numerics;
using OutpostHalvik.Desktop.Ui;
using OutpostHalvik.Platform.Input;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Input;

/// <summary>
/// Polls raylib's devices into the engine's next input snapshot, once a frame: every device call of the
/// game is here. Scripted clicks, keys and gamepad buttons (window tests) join the devices on the frames they name.
/// </summary>
/// <remarks>
/// raylib polls the window's events once a frame. A key that goes down and up again between two polls is never
/// held at a poll, so held state alone loses it; raylib's queue of pressed keys still has it, and such a key
/// reaches the game as a tap. A key that came up and went down again between two polls is held at both, and the
/// queue tells it was pressed anew. The mouse has no such queue in raylib; <see cref="MouseButtonPresses"/> hears the
/// window library's button events instead, so a click between two polls reaches the game as a tap too.
/// </remarks>
public sealed class RaylibInput
{
    private static readonly Dictionary<int, Key> KeyOfRaylib = KeyMap.All.ToDictionary(static p => (int)p.Raylib, static p => p.Key);

    private readonly List<Hosting.ScriptedClick> _clicks;
    private readonly List<Hosting.ScriptedKey> _keys;
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _wasDown = [];
    private readonly bool[] _buttonWasDown = new bool[Buttons.Length];
    private int _frame;

    private static readonly (MouseButton Raylib, PointerButton Button)[] Buttons =
        [(MouseButton.Left, PointerButton.Left), (MouseButton.Right, PointerButton.Right), (MouseButton.Middle, PointerButton.Middle)];

    /// <summary>Input that also plays the given scripted clicks and key holds; call once the window is open.</summary>
    /// <param name="clicks">Scripted clicks.</param>
    /// <param name="keys">Scripted key holds.</param>
    /// <param name="note">Told why short clicks cannot be heard, where they cannot.</param>
    public RaylibInput(IEnumerable<Hosting.ScriptedClick> clicks, IEnumerable<Hosting.ScriptedKey>? keys = null, Action<string>? note = null)
    {
        _clicks = [.. clicks];
        _keys = [.. keys ?? []];
        MouseButtonPresses.Listen(note ?? (_ => { }));
    }

    /// <summary>Reads the keyboard, the mouse and the first gamepad into <paramref name="next"/>.</summary>
    public void Poll(InputSnapshot next, CanvasScaler canvas)
    {
        ArgumentNullException.ThrowIfNull(next);
        _frame++;
        ReadKeyboard(next);
        ScreenshotKeyGuard.Hold();

        ReadGamepad(next);
        for (int i = 0; i < _keys.Count; i++)
        {
            var k = _keys[i];
            if (_frame < k.Frame || _frame >= k.Frame + k.Frames) continue;
            if (k.Key is { } key) next.SetKey(key, true);
            if (k.Pad is { } pad) next.SetPad(pad, true);
        }

        var window = Raylib.GetMousePosition();
        ReadButtons(next);
        bool left = next.IsButtonHeld(PointerButton.Left);
        bool scripted = false;
        for (int i = 0; i < _clicks.Count; i++)
        {
            var click = _clicks[i];
            if (_frame == click.Frame || _frame == click.Frame + 1)
            {
                window = new Vector2(click.X, click.Y);
                // Down on the named frame, up on the next: a whole click the event system can see.
                left = _frame == click.Frame;
                scripted = true;
            }
        }

        next.PointerWindowPosition = window;
        next.PointerCanvasPosition = canvas.ToCanvas(window);
        if (scripted) next.SetButton(PointerButton.Left, left);
        next.WheelDelta = Raylib.GetMouseWheelMove();
    }

    private void ReadButtons(InputSnapshot next)
    {
        for (int i = 0; i < Buttons.Length; i++)
        {
            var (raylibButton, button) = Buttons[i];
            bool down = Raylib.IsMouseButtonDown(raylibButton);
            bool pressed = MouseButtonPresses.TakePress(raylibButton);
            next.SetButton(button, down);
            // As with keys: pressed and already up, or up and down again since the last poll.
            if (pressed && (!down || _buttonWasDown[i])) next.TapButton(button);
            _buttonWasDown[i] = down;
        }
    }

    private void ReadKeyboard(InputSnapshot next)
    {
        _pressed.Clear();
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (KeyOfRaylib.TryGetValue(code, out var key)) _pressed.Add(key);
        }

        var keys = KeyMap.All;
        for (int i = 0; i < keys.Count; i++)
        {
            var (key, raylibKey) = keys[i];
            // raylib's F12 state is held down by the guard; only its presses are real.
            bool down = raylibKey != ScreenshotKeyGuard.GuardedKey && Raylib.IsKeyDown(raylibKey);
            next.SetKey(key, down);
            bool wasDown = down ? !_wasDown.Add(key) : _wasDown.Remove(key);
            // Pressed and already up, or up and down again since the last poll: held state alone would miss it.
            if (_pressed.Contains(key) && (!down || wasDown)) next.Tap(key);
        }
    }

    private static void ReadGamepad(InputSnapshot next)
    {
        const int pad = 0;
        bool connected = Raylib.IsGamepadAvailable(pad);
        next.GamepadConnected = connected;
        var buttons = GamepadMap.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var (raylibButton, button) = buttons[i];
            next.SetPad(button, connected && Raylib.IsGamepadButtonDown(pad, raylibButton));
        }
        if (!connected) return;
        float x = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), y = Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY);
        var directions = GamepadMap.StickDirections;
        for (int i = 0; i < directions.Count; i++)
        {
            if (GamepadMap.StickHolds(directions[i], x, y)) next.SetPad(directions[i], true);
        }
    }
}
