namespace OutpostHalvik.Platform.Storage;

/// <summary>How serious a log line is.</summary>
public enum LogLevel
{
    /// <summary>Something worth knowing when reading a bug report.</summary>
    Info,

    /// <summary>Something went wrong and the program carried on around it.</summary>
    Warn,

    /// <summary>Something went wrong and a feature did not work.</summary>
    Error,
}
