namespace OutpostHalvik.Platform.Storage;

/// <summary>The naming rule for text logs: every log file ends in ".log".</summary>
public static class LogFileName
{
    /// <summary>The extension every text log carries.</summary>
    public const string Extension = ".log";

    /// <summary>
    /// Gives <paramref name="path"/> unchanged when it already ends in ".log" (exactly, case included),
    /// otherwise the path with ".log" appended: "run" becomes "run.log", "run.txt" becomes "run.txt.log".
    /// </summary>
    public static string WithLogExtension(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return path.EndsWith(Extension, StringComparison.Ordinal) ? path : path + Extension;
    }
}
