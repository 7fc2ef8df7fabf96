using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Ui;

/// <summary>
/// Marks a panel as a screen that keys and a gamepad drive: while it is the topmost screen showing, the event
/// system keeps a focused control inside it, moves the focus with arrows, Tab and the D-pad, presses it with Enter,
/// Space or the gamepad's A, and a back request presses <see cref="BackButton"/>.
/// </summary>
/// <remarks>
/// The topmost screen is found as the pointer finds the topmost element: canvases by sort order, then what draws
/// last. Controls belong to the nearest screen above them, so a screen inside another keeps its own controls.
/// </remarks>
public sealed class MenuScreen : Component
{
    /// <summary>What a back request (Escape, the gamepad's B) presses; null when back does nothing here (a title screen).</summary>
    public Button? BackButton { get; set; }

    /// <summary>The control focused when the screen comes up; when null or not available, its first control.</summary>
    public Component? FirstFocus { get; set; }

    /// <summary>
    /// Whether the screen comes up again on the control that had the focus when it went (true), or always on
    /// <see cref="FirstFocus"/> (false: a screen whose first focus follows what the game is doing).
    /// </summary>
    public bool RemembersFocus { get; set; } = true;
}
