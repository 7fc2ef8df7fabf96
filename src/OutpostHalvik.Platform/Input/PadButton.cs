namespace OutpostHalvik.Platform.Input;

/// <summary>
/// The buttons of a gamepad, named by their place on a common pad. A host maps its devices onto these; the left
/// stick leaning far enough counts as the matching direction of the D-pad.
/// </summary>
public enum PadButton
{
    /// <summary>No button.</summary>
    None = 0,

    /// <summary>The D-pad's up (or the left stick leaning forward).</summary>
    DPadUp,

    /// <summary>The D-pad's down (or the left stick leaning back).</summary>
    DPadDown,

    /// <summary>The D-pad's left (or the left stick leaning left).</summary>
    DPadLeft,

    /// <summary>The D-pad's right (or the left stick leaning right).</summary>
    DPadRight,

    /// <summary>The lower face button (A on most pads, cross on others).</summary>
    A,

    /// <summary>The right face button (B, circle).</summary>
    B,

    /// <summary>The left face button (X, square).</summary>
    X,

    /// <summary>The upper face button (Y, triangle).</summary>
    Y,

    /// <summary>The left shoulder button.</summary>
    LeftShoulder,

    /// <summary>The right shoulder button.</summary>
    RightShoulder,

    /// <summary>The left trigger.</summary>
    LeftTrigger,

    /// <summary>The right trigger.</summary>
    RightTrigger,

    /// <summary>The small button left of centre (Back, Select, View).</summary>
    Back,

    /// <summary>The small button right of centre (Start, Menu).</summary>
    Start,

    /// <summary>A press of the left stick.</summary>
    LeftStick,

    /// <summary>A press of the right stick.</summary>
    RightStick,
}
