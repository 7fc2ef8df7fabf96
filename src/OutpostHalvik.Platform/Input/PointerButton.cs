namespace OutpostHalvik.Platform.Input;

/// <summary>The buttons of the pointer (mouse or touch).</summary>
public enum PointerButton
{
    /// <summary>The primary button; a touch counts as this.</summary>
    Left,

    /// <summary>The secondary button.</summary>
    Right,

    /// <summary>The middle button or wheel press.</summary>
    Middle,
}
