using OutpostHalvik.Platform.Input;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Input;

/// <summary>
/// A gamepad played as the keyboard: the D-pad and left stick walk and turn, A acts (and confirms in
/// menus), X attacks, Y opens the inventory, the right shoulder changes weapon, Start pauses.
/// </summary>
public static class GamepadMap
{
    /// <summary>How far the stick must lean before it counts as a key.</summary>
    public const float StickThreshold = 0.5f;

    /// <summary>Buttons and the keys they hold.</summary>
    public static IReadOnlyList<(GamepadButton Button, Key Key)> Buttons { get; } =
    [
        (GamepadButton.LeftFaceUp, Key.W),
        (GamepadButton.LeftFaceDown, Key.S),
        (GamepadButton.LeftFaceLeft, Key.A),
        (GamepadButton.LeftFaceRight, Key.D),
        (GamepadButton.RightFaceDown, Key.E),
        (GamepadButton.RightFaceDown, Key.Enter),
        (GamepadButton.RightFaceLeft, Key.Space),
        (GamepadButton.RightFaceUp, Key.I),
        (GamepadButton.RightTrigger1, Key.Tab),
        (GamepadButton.MiddleRight, Key.Escape),
    ];

    /// <summary>The keys the left stick holds at a position (x right, y down, each −1..1).</summary>
    public static IEnumerable<Key> StickKeys(float x, float y)
    {
        if (y <= -StickThreshold) yield return Key.W;
        if (y >= StickThreshold) yield return Key.S;
        if (x <= -StickThreshold) yield return Key.A;
        if (x >= StickThreshold) yield return Key.D;
    }
}
