using OutpostHalvik.Platform.Input;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Input;

/// <summary>raylib's gamepad buttons as the game names them; the left stick leaning far enough counts as the D-pad.</summary>
public static class GamepadMap
{
    /// <summary>How far the stick must lean before it counts as a D-pad direction.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Every raylib button with the game's name for it.</summary>
    public static IReadOnlyList<(GamepadButton Raylib, PadButton Button)> Buttons { get; } =
    [
        (GamepadButton.LeftFaceUp, PadButton.DPadUp),
        (GamepadButton.LeftFaceDown, PadButton.DPadDown),
        (GamepadButton.LeftFaceLeft, PadButton.DPadLeft),
        (GamepadButton.LeftFaceRight, PadButton.DPadRight),
        (GamepadButton.RightFaceDown, PadButton.A),
        (GamepadButton.RightFaceRight, PadButton.B),
        (GamepadButton.RightFaceLeft, PadButton.X),
        (GamepadButton.RightFaceUp, PadButton.Y),
        (GamepadButton.LeftTrigger1, PadButton.LeftShoulder),
        (GamepadButton.RightTrigger1, PadButton.RightShoulder),
        (GamepadButton.LeftTrigger2, PadButton.LeftTrigger),
        (GamepadButton.RightTrigger2, PadButton.RightTrigger),
        (GamepadButton.MiddleLeft, PadButton.Back),
        (GamepadButton.MiddleRight, PadButton.Start),
        (GamepadButton.LeftThumb, PadButton.LeftStick),
        (GamepadButton.RightThumb, PadButton.RightStick),
    ];

    /// <summary>The D-pad directions the left stick holds at a position (x right, y down, each −1..1).</summary>
    public static IEnumerable<PadButton> StickButtons(float x, float y)
    {
        if (y <= -StickThreshold) yield return PadButton.DPadUp;
        if (y >= StickThreshold) yield return PadButton.DPadDown;
        if (x <= -StickThreshold) yield return PadButton.DPadLeft;
        if (x >= StickThreshold) yield return PadButton.DPadRight;
    }
}
