namespace OutpostHalvik.Platform.Storage;

/// <summary>The type a preference key holds.</summary>
public enum PreferenceKind
{
    /// <summary>No such key.</summary>
    None,

    /// <summary>A 32-bit signed integer.</summary>
    Int,

    /// <summary>A 32-bit float.</summary>
    Float,

    /// <summary>A text.</summary>
    String,
}
