using System.Numerics;

namespace OutpostHalvik.Platform.Input;

/// <summary>
/// The input of the current frame as the game reads it: keys and pointer buttons held, pressed this frame
/// and released this frame, the pointer and the wheel.
/// </summary>
/// <remarks>
/// The host fills <see cref="Next"/> between frames; the engine calls <see cref="BeginFrame()"/> at the
/// start of each frame, which takes that snapshot in and derives pressed and released from the previous
/// frame's held keys. Nothing changes during a frame, so every component sees the same input.
/// Held keys carry over in <see cref="Next"/> until the host changes them; taps and the wheel do not.
/// </remarks>
public sealed class InputState
{
    /// <summary>Width of the reference canvas the interface is laid out on.</summary>
    public const int ReferenceWidth = 1280;

    /// <summary>Height of the reference canvas the interface is laid out on.</summary>
    public const int ReferenceHeight = 720;

    private readonly InputSnapshot _current = new();
    private readonly bool[] _previousHeld = new bool[InputSnapshot.KeyCount];
    private readonly bool[] _previousButtons = new bool[InputSnapshot.ButtonCount];
    private readonly bool[] _previousPad = new bool[InputSnapshot.PadCount];

    /// <summary>The snapshot the host fills for the coming frame.</summary>
    public InputSnapshot Next { get; } = new();

    /// <summary>How many frames have begun.</summary>
    public int FrameCount { get; private set; }

    /// <summary>The pointer on the reference canvas (1280×720).</summary>
    public Vector2 PointerPosition => _current.PointerCanvasPosition;

    /// <summary>The pointer in window pixels.</summary>
    public Vector2 PointerWindowPosition => _current.PointerWindowPosition;

    /// <summary>Wheel movement during this frame.</summary>
    public float WheelDelta => _current.WheelDelta;

    /// <summary>True when a gamepad is connected.</summary>
    public bool GamepadConnected => _current.GamepadConnected;

    /// <summary>True when any key is held this frame.</summary>
    public bool AnyKeyHeld => Array.IndexOf(_current.Held, true) >= 0;

    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyPressed
    {
        get
        {
            for (var i = 0; i < _previousHeld.Length; i++)
            {
                if (PressedAt(i)) return true;
            }

            return false;
        }
    }

    /// <summary>Starts a frame with what the host put in <see cref="Next"/>.</summary>
    public void BeginFrame()
    {
        BeginFrame(Next);
        Next.ClearEvents();
    }

    /// <summary>Starts a frame with <paramref name="snapshot"/> (copied; the caller keeps it).</summary>
    public void BeginFrame(InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        _current.Held.CopyTo(_previousHeld, 0);
        _current.ButtonHeld.CopyTo(_previousButtons, 0);
        _current.PadHeld.CopyTo(_previousPad, 0);
        _current.CopyFrom(snapshot);
        FrameCount++;
    }

    /// <summary>True while <paramref name="key"/> is down.</summary>
    public bool IsHeld(Key key) => key != Key.None && _current.Held[InputSnapshot.Index(key)];

    /// <summary>True in the frame in which <paramref name="key"/> went down.</summary>
    public bool WasPressed(Key key) => key != Key.None && PressedAt(InputSnapshot.Index(key));

    /// <summary>True in the frame in which <paramref name="key"/> came up.</summary>
    public bool WasReleased(Key key)
    {
        if (key == Key.None) return false;
        var i = InputSnapshot.Index(key);
        return _current.Tapped[i] || (_previousHeld[i] && !_current.Held[i]);
    }

    /// <summary>Keys that went down this frame, in the order of the key list.</summary>
    public IEnumerable<Key> KeysPressed()
    {
        for (var i = 1; i < _previousHeld.Length; i++)
        {
            if (PressedAt(i)) yield return (Key)i;
        }
    }

    /// <summary>True while a gamepad button is down.</summary>
    public bool IsHeld(PadButton button) => button != PadButton.None && _current.PadHeld[InputSnapshot.PadIndex(button)];

    /// <summary>True in the frame in which a gamepad button went down.</summary>
    public bool WasPressed(PadButton button)
    {
        if (button == PadButton.None) return false;
        var i = InputSnapshot.PadIndex(button);
        return _current.PadHeld[i] && !_previousPad[i];
    }

    /// <summary>Gamepad buttons that went down this frame, in the order of the button list.</summary>
    public IEnumerable<PadButton> PadButtonsPressed()
    {
        for (var i = 1; i < _previousPad.Length; i++)
        {
            if (_current.PadHeld[i] && !_previousPad[i]) yield return (PadButton)i;
        }
    }

    /// <summary>True while a pointer button is down.</summary>
    public bool IsButtonHeld(PointerButton button) => _current.ButtonHeld[InputSnapshot.ButtonIndex(button)];

    /// <summary>True in the frame in which a pointer button went down.</summary>
    public bool WasButtonPressed(PointerButton button)
    {
        var i = InputSnapshot.ButtonIndex(button);
        return _current.ButtonTapped[i] || (_current.ButtonHeld[i] && !_previousButtons[i]);
    }

    /// <summary>True in the frame in which a pointer button came up.</summary>
    public bool WasButtonReleased(PointerButton button)
    {
        var i = InputSnapshot.ButtonIndex(button);
        return _current.ButtonTapped[i] || (_previousButtons[i] && !_current.ButtonHeld[i]);
    }

    private bool PressedAt(int i) => _current.Tapped[i] || (_current.Held[i] && !_previousHeld[i]);
}
