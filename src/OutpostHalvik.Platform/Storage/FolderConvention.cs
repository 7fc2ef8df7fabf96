namespace OutpostHalvik.Platform.Storage;

/// <summary>Whose rules say where a program keeps the user's files.</summary>
public enum FolderConvention
{
    /// <summary>The XDG base-directory rules of Linux and the other free systems.</summary>
    Xdg,

    /// <summary>Windows: the roaming and the local application data folders.</summary>
    Windows,

    /// <summary>macOS: the folders under <c>~/Library</c>.</summary>
    MacOS,
}
