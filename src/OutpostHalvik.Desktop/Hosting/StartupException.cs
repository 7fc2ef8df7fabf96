namespace OutpostHalvik.Desktop.Hosting;

/// <summary>Start-up cannot go on (no home folder, bad content); the message is the one line the user sees.</summary>
public sealed class StartupException(string message, Exception? inner = null) : Exception(message, inner);
