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

    /// <summary>The D-pad directions the left stick can hold.</summary>
    public static IReadOnlyList<PadButton> StickDirections { get; } = [PadButton.DPadUp, PadButton.DPadDown, PadButton.DPadLeft, PadButton.DPadRight];

    /// <summary>Whether the left stick at a position (x right, y down, each −1..1) holds the D-pad's <paramref name="direction"/>.</summary>
    public static bool StickHolds(PadButton direction, float x, float y) => direction switch
    {
        PadButton.DPadUp => y <= -StickThreshold,
        PadButton.DPadDown => y >= StickThreshold,
        PadButton.DPadLeft => x <= -StickThreshold,
        PadButton.DPadRight => x >= StickThreshold,
        _ => false,
    };
}
