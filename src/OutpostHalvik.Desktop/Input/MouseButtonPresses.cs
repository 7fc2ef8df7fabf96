using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Input;

/// <summary>
/// Hears every press of a mouse button as the window library reports it, so that a click shorter than a frame (down
/// and up again between two polls) is not lost: raylib keeps the buttons' state only, sampled once a frame.
/// </summary>
/// <remarks>
/// raylib 5.5, as Raylib-cs 7.0.2 ships it, builds GLFW into its own library and exports none of GLFW's functions,
/// nor a button callback of its own. The Linux library is not stripped, though: its symbol table names
/// <c>glfwSetMouseButtonCallback</c>, whose address is found from that of an exported function of the same file.
/// The callback put in place hands every event on to the one it replaces (raylib's), so raylib sees all it saw before.
/// Where this cannot be done (another system, a stripped or changed library) <see cref="Listening"/> is false and the
/// buttons are read once a frame as before.
/// </remarks>
internal static unsafe class MouseButtonPresses
{
    private const int ButtonCount = 3;
    private const int GlfwPress = 1;
    private const string Setter = "glfwSetMouseButtonCallback";
    private const string Anchor = "InitWindow";

    private static readonly bool[] Pressed = new bool[ButtonCount];
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> RaylibsCallback;

    /// <summary>Whether presses are heard as they come (set by <see cref="Listen"/>).</summary>
    public static bool Listening { get; private set; }

    /// <summary>
    /// Puts the callback in place for the open window; false (and nothing changed) where it cannot be. Call after the
    /// window has opened, once.
    /// </summary>
    public static bool Listen(Action<string> note)
    {
        ArgumentNullException.ThrowIfNull(note);
        if (Listening) return true;
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return false;
        try
        {
            var library = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            nint anchor = NativeLibrary.GetExport(library, Anchor);
            if (LibraryFileOf(anchor) is not { } file)
            {
                note("the file of raylib's library was not found among the process's mappings");
                return false;
            }
            var symbols = ElfSymbols.Find(File.ReadAllBytes(file), [Setter, Anchor]);
            if (!symbols.TryGetValue(Setter, out ulong setterValue) || !symbols.TryGetValue(Anchor, out ulong anchorValue))
            {
                note($"{file} does not name {Setter} (a stripped or another build of raylib)");
                return false;
            }
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
                (anchor - (nint)anchorValue + (nint)setterValue);
            nint window = (nint)Raylib.GetWindowHandle();
            if (window == 0)
            {
                note("no window is open");
                return false;
            }
            RaylibsCallback = set(window, &OnButton);
            Listening = true;
            return true;
        }
        // Whatever goes wrong here leaves the buttons read once a frame, as before: never a game that does not start.
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or IOException
                                   or UnauthorizedAccessException or ArgumentException)
        {
            note(e.Message);
            return false;
        }
    }

    /// <summary>Whether <paramref name="button"/> (raylib's numbering) went down since the last call for it; clears it.</summary>
    public static bool TakePress(MouseButton button)
    {
        int i = (int)button;
        if ((uint)i >= ButtonCount) return false;
        bool pressed = Pressed[i];
        Pressed[i] = false;
        return pressed;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        // The window library calls back on the thread that polls its events, the game's own: no lock is needed.
        if (action == GlfwPress && (uint)button < ButtonCount) Pressed[button] = true;
        if (RaylibsCallback != null) RaylibsCallback(window, button, action, mods);
    }

    /// <summary>The file mapped at <paramref name="address"/> in this process, from /proc/self/maps.</summary>
    private static string? LibraryFileOf(nint address)
    {
        ulong at = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // "start-end perms offset dev inode path"
            int dash = line.IndexOf('-', StringComparison.Ordinal);
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out ulong start) ||
                !ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out ulong end)) continue;
            if (at < start || at >= end) continue;
            int path = line.IndexOf('/', StringComparison.Ordinal);
            return path < 0 ? null : line[path..];
        }
        return null;
    }
}
