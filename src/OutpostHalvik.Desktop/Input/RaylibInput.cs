using System.Numerics;
using OutpostHalvik.Desktop.Ui;
using OutpostHalvik.Platform.Input;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Input;

/// <summary>
/// Polls raylib's devices into the engine's next input snapshot, once a frame: every device call of the
/// game is here. Scripted clicks (window tests) replace the mouse on the frames they name.
/// </summary>
public sealed class RaylibInput
{
    private readonly List<Hosting.ScriptedClick> _clicks;
    private readonly List<Hosting.ScriptedKey> _keys;
    private int _frame;

    /// <summary>Input that also plays the given scripted clicks and key holds.</summary>
    public RaylibInput(IEnumerable<Hosting.ScriptedClick> clicks, IEnumerable<Hosting.ScriptedKey>? keys = null)
    {
        _clicks = [.. clicks];
        _keys = [.. keys ?? []];
    }

    /// <summary>Reads the keyboard, the mouse and the first gamepad into <paramref name="next"/>.</summary>
    public void Poll(InputSnapshot next, CanvasScaler canvas)
    {
        ArgumentNullException.ThrowIfNull(next);
        _frame++;
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            bool down = Raylib.IsKeyDown(raylibKey);
            next.SetKey(key, down);
            // A press and release between two polls still counts as a press.
            if (!down && Raylib.IsKeyPressed(raylibKey)) next.Tap(key);
        }

        foreach (var k in _keys)
        {
            if (_frame >= k.Frame && _frame < k.Frame + k.Frames) next.SetKey(k.Key, true);
        }

        ReadGamepad(next);

        var window = Raylib.GetMousePosition();
        bool left = Raylib.IsMouseButtonDown(MouseButton.Left);
        foreach (var click in _clicks)
        {
            if (_frame == click.Frame || _frame == click.Frame + 1)
            {
                window = new Vector2(click.X, click.Y);
                // Down on the named frame, up on the next: a whole click the event system can see.
                left = _frame == click.Frame;
            }
        }

        next.PointerWindowPosition = window;
        next.PointerCanvasPosition = canvas.ToCanvas(window);
        next.SetButton(PointerButton.Left, left);
        next.SetButton(PointerButton.Right, Raylib.IsMouseButtonDown(MouseButton.Right));
        next.SetButton(PointerButton.Middle, Raylib.IsMouseButtonDown(MouseButton.Middle));
        next.WheelDelta = Raylib.GetMouseWheelMove();
    }

    private static void ReadGamepad(InputSnapshot next)
    {
        const int pad = 0;
        bool connected = Raylib.IsGamepadAvailable(pad);
        next.GamepadConnected = connected;
        if (!connected) return;
        foreach (var (button, key) in GamepadMap.Buttons)
        {
            if (Raylib.IsGamepadButtonDown(pad, button)) next.SetKey(key, true);
        }
        foreach (var key in GamepadMap.StickKeys(
                     Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                     Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY)))
        {
            next.SetKey(key, true);
        }
    }
}
