namespace OutpostHalvik.Platform.Storage;

/// <summary>A log that drops everything, for callers that have nowhere to report to.</summary>
public sealed class NullLog : ILog
{
    /// <summary>The one instance.</summary>
    public static NullLog Instance { get; } = new();

    private NullLog()
    {
    }

    /// <inheritdoc />
    public void Info(string message, Exception? exception = null)
    {
    }

    /// <inheritdoc />
    public void Warn(string message, Exception? exception = null)
    {
    }

    /// <inheritdoc />
    public void Error(string message, Exception? exception = null)
    {
    }
}
