using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Game.Bindings;

/// <summary>How the controls page and the hints name keys and gamepad buttons.</summary>
public static class InputNames
{
    /// <summary>What an empty slot shows.</summary>
    public const string Unbound = "-";

    /// <summary>A key as a player reads it: "W", "Up", "Space", "Left Shift", "F12".</summary>
    public static string Of(Key key) => key switch
    {
        Key.None => Unbound,
        Key.UpArrow => "Up",
        Key.DownArrow => "Down",
        Key.LeftArrow => "Left",
        Key.RightArrow => "Right",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>A gamepad button as a player reads it: "D-pad up", "A", "RB", "Start".</summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.None => Unbound,
        PadButton.DPadUp => "D-pad up",
        PadButton.DPadDown => "D-pad down",
        PadButton.DPadLeft => "D-pad left",
        PadButton.DPadRight => "D-pad right",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        _ => button.ToString(),
    };
}
