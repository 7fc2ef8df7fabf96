namespace OutpostHalvik.Platform.Storage;

/// <summary>One message kept by a <see cref="MemoryLog"/>.</summary>
/// <param name="Level">How serious it was.</param>
/// <param name="Message">The text as given.</param>
/// <param name="Exception">The exception given with it, if any.</param>
public sealed record LogEntry(LogLevel Level, string Message, Exception? Exception);
