using System.Runtime.InteropServices;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>
/// Real key presses on the X display through the XTEST extension (Xvfb has it), so a window test reaches the game
/// the way a keyboard does: through the window system and raylib's own event handling, not the scripted input.
/// </summary>
internal static class XKeyboard
{
    private const string X11 = "libX11.so.6", XTest = "libXtst.so.6";

    /// <summary>X key symbols of the keys the tests press.</summary>
    public const ulong F12 = 0xFFC9, T = 0x0074;

    /// <summary>Why real key presses cannot be sent here, or null when they can.</summary>
    public static string? Problem()
    {
        if (!NativeLibrary.TryLoad(X11, out var x11)) return "libX11 is missing";
        NativeLibrary.Free(x11);
        if (!NativeLibrary.TryLoad(XTest, out var xtst)) return "libXtst is missing (apt-get install libxtst6)";
        NativeLibrary.Free(xtst);
        return null;
    }

    /// <summary>
    /// Moves the pointer into the window at (<paramref name="x"/>, <paramref name="y"/>) (with no window manager the
    /// keys go to the window under it), then presses the key and releases it after <paramref name="hold"/>; a zero
    /// hold sends both at once, as a tap quicker than a frame does.
    /// </summary>
    public static void Press(int x, int y, ulong keysym, TimeSpan hold)
    {
        var display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("the X display could not be opened");
        try
        {
            XTestFakeMotionEvent(display, -1, x, y, 0);
            uint code = XKeysymToKeycode(display, (nuint)keysym);
            XTestFakeKeyEvent(display, code, 1, 0);
            if (hold > TimeSpan.Zero)
            {
                XSync(display, 0);
                Thread.Sleep(hold);
            }
            XTestFakeKeyEvent(display, code, 0, 0);
            XSync(display, 0);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    /// <summary>
    /// Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) and presses and releases the left mouse button at
    /// once, as a click quicker than a frame does.
    /// </summary>
    public static void Click(int x, int y)
    {
        var display = XOpenDisplay(0);
        if (display == 0) throw new InvalidOperationException("the X display could not be opened");
        try
        {
            XTestFakeMotionEvent(display, -1, x, y, 0);
            XSync(display, 0);
            Thread.Sleep(100);
            XTestFakeButtonEvent(display, 1, 1, 0);
            XTestFakeButtonEvent(display, 1, 0, 0);
            XSync(display, 0);
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [DllImport(X11)]
    private static extern nint XOpenDisplay(nint name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(nint display);

    [DllImport(X11)]
    private static extern byte XKeysymToKeycode(nint display, nuint keysym);

    [DllImport(X11)]
    private static extern int XSync(nint display, int discard);

    [DllImport(XTest)]
    private static extern int XTestFakeKeyEvent(nint display, uint keycode, int isPress, nuint delay);

    [DllImport(XTest)]
    private static extern int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [DllImport(XTest)]
    private static extern int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);
}

/// <summary>A window test that presses real keys: skipped, with the reason, where no display or no XTEST can be had.</summary>
public sealed class KeyboardWindowFactAttribute : FactAttribute
{
    public KeyboardWindowFactAttribute([System.Runtime.CompilerServices.CallerMemberName] string test = "",
        [System.Runtime.CompilerServices.CallerFilePath] string file = "")
    {
        if (WindowSkip.NoDisplay() is { } reason) Skip = reason;
        else if (XKeyboard.Problem() is { } missing)
            Skip = "Real key presses cannot be sent: " + missing + ".";
        SkipNote.Skip(this, Skip, test, file);
    }
}
