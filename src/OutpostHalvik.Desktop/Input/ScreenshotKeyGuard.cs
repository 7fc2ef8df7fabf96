using Raylib_cs;

namespace OutpostHalvik.Desktop.Input;

/// <summary>
/// Keeps raylib's own F12 screenshot (and Ctrl+F12 GIF recording) from firing, so that F12 takes the game's
/// screenshot only.
/// </summary>
/// <remarks>
/// raylib 5.5, as Raylib-cs 7.0.2 ships it, tests <c>IsKeyPressed(KEY_F12)</c> at the end of every
/// <c>EndDrawing</c>, right after polling the window's events, and then writes "screenshot000.png" into the working
/// directory; the key cannot be unbound. That test needs F12 up in the state the poll starts from. Marking F12 down
/// before each <c>EndDrawing</c> (through raylib's own event playback, the one public way to set a key's state)
/// means the poll never sees F12 go down. raylib's <c>IsKeyDown(F12)</c> then always answers true, so F12 is read
/// from the queue of pressed keys instead (<see cref="RaylibInput"/>): a press of F12 still reaches the game.
/// </remarks>
public static class ScreenshotKeyGuard
{
    /// <summary>raylib's automation event type that sets a key down (INPUT_KEY_DOWN).</summary>
    private const uint KeyDownEvent = 2;

    /// <summary>The key raylib keeps for itself.</summary>
    public const KeyboardKey GuardedKey = KeyboardKey.F12;

    /// <summary>Marks F12 down in raylib's key state; call once a frame, before the frame's drawing ends.</summary>
    public static unsafe void Hold()
    {
        var down = new AutomationEvent { Frame = 0, Type = KeyDownEvent };
        down.Params[0] = (int)GuardedKey;
        Raylib.PlayAutomationEvent(down);
    }
}
