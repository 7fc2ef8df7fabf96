using System.Numerics;

namespace OutpostHalvik.Platform.Input;

/// <summary>
/// One frame of input as a host saw it: which keys and buttons are down, the pointer and the wheel.
/// The host (or a script) fills it; <see cref="InputState.BeginFrame()"/> takes it in at the start of a frame.
/// </summary>
/// <remarks>
/// Held keys are enough for the usual case. A key that went down and up again between two polls is not
/// held at either; the host reports it with <see cref="Tap"/> so that the frame still sees it pressed.
/// </remarks>
public sealed class InputSnapshot
{
    internal static readonly int KeyCount = Enum.GetValues<Key>().Length;
    internal static readonly int ButtonCount = Enum.GetValues<PointerButton>().Length;
    internal static readonly int PadCount = Enum.GetValues<PadButton>().Length;

    internal readonly bool[] Held = new bool[KeyCount];
    internal readonly bool[] Tapped = new bool[KeyCount];
    internal readonly bool[] ButtonHeld = new bool[ButtonCount];
    internal readonly bool[] ButtonTapped = new bool[ButtonCount];
    internal readonly bool[] PadHeld = new bool[PadCount];

    /// <summary>The pointer on the reference canvas (1280×720 at any window size).</summary>
    public Vector2 PointerCanvasPosition { get; set; }

    /// <summary>The pointer in window pixels, origin at the top left.</summary>
    public Vector2 PointerWindowPosition { get; set; }

    /// <summary>Wheel movement during the frame; positive is away from the user.</summary>
    public float WheelDelta { get; set; }

    /// <summary>True when a gamepad is connected.</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>Marks <paramref name="key"/> down or up.</summary>
    public void SetKey(Key key, bool held)
    {
        if (key != Key.None) Held[Index(key)] = held;
    }

    /// <summary>True when <paramref name="key"/> is marked down.</summary>
    public bool IsHeld(Key key) => key != Key.None && Held[Index(key)];

    /// <summary>True when <paramref name="key"/> was reported as tapped within the frame.</summary>
    public bool IsTapped(Key key) => key != Key.None && Tapped[Index(key)];

    /// <summary>True when a pointer button was reported as clicked within the frame.</summary>
    public bool IsButtonTapped(PointerButton button) => ButtonTapped[ButtonIndex(button)];

    /// <summary>Takes <paramref name="key"/> out of the frame altogether, held or tapped (a key the host kept for itself).</summary>
    public void Forget(Key key)
    {
        if (key == Key.None) return;
        Held[Index(key)] = false;
        Tapped[Index(key)] = false;
    }

    /// <summary>Reports a key that went down and came up again within the frame.</summary>
    public void Tap(Key key)
    {
        if (key != Key.None) Tapped[Index(key)] = true;
    }

    /// <summary>Marks a gamepad button down or up.</summary>
    public void SetPad(PadButton button, bool held)
    {
        if (button != PadButton.None) PadHeld[PadIndex(button)] = held;
    }

    /// <summary>True when a gamepad button is marked down.</summary>
    public bool IsPadHeld(PadButton button) => button != PadButton.None && PadHeld[PadIndex(button)];

    /// <summary>Marks a pointer button down or up.</summary>
    public void SetButton(PointerButton button, bool held) => ButtonHeld[ButtonIndex(button)] = held;

    /// <summary>True when a pointer button is marked down.</summary>
    public bool IsButtonHeld(PointerButton button) => ButtonHeld[ButtonIndex(button)];

    /// <summary>Reports a click that went down and came up again within the frame.</summary>
    public void TapButton(PointerButton button) => ButtonTapped[ButtonIndex(button)] = true;

    /// <summary>Nothing held, nothing tapped, no wheel; the pointer stays where it was.</summary>
    public void Clear()
    {
        Array.Clear(Held);
        ClearEvents();
        Array.Clear(ButtonHeld);
        Array.Clear(PadHeld);
    }

    /// <summary>Forgets the taps and the wheel, which belong to one frame only.</summary>
    public void ClearEvents()
    {
        Array.Clear(Tapped);
        Array.Clear(ButtonTapped);
        WheelDelta = 0f;
    }

    /// <summary>Makes this snapshot a copy of <paramref name="other"/>.</summary>
    public void CopyFrom(InputSnapshot other)
    {
        ArgumentNullException.ThrowIfNull(other);
        other.Held.CopyTo(Held, 0);
        other.Tapped.CopyTo(Tapped, 0);
        other.ButtonHeld.CopyTo(ButtonHeld, 0);
        other.ButtonTapped.CopyTo(ButtonTapped, 0);
        other.PadHeld.CopyTo(PadHeld, 0);
        PointerCanvasPosition = other.PointerCanvasPosition;
        PointerWindowPosition = other.PointerWindowPosition;
        WheelDelta = other.WheelDelta;
        GamepadConnected = other.GamepadConnected;
    }

    internal static int Index(Key key)
    {
        var i = (int)key;
        if ((uint)i >= (uint)KeyCount) throw new ArgumentOutOfRangeException(nameof(key), key, "not a known key");
        return i;
    }

    internal static int PadIndex(PadButton button)
    {
        var i = (int)button;
        if ((uint)i >= (uint)PadCount) throw new ArgumentOutOfRangeException(nameof(button), button, "not a known gamepad button");
        return i;
    }

    internal static int ButtonIndex(PointerButton button)
    {
        var i = (int)button;
        if ((uint)i >= (uint)ButtonCount) throw new ArgumentOutOfRangeException(nameof(button), button, "not a known pointer button");
        return i;
    }
}
