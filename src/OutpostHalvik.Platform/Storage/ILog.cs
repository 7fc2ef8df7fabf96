namespace OutpostHalvik.Platform.Storage;

/// <summary>Where the engine and the game report what happened.</summary>
/// <remarks>Implementations never throw: a log that cannot be written is lost, the game goes on.</remarks>
public interface ILog
{
    /// <summary>Records a note.</summary>
    void Info(string message, Exception? exception = null);

    /// <summary>Records a problem the program worked around.</summary>
    void Warn(string message, Exception? exception = null);

    /// <summary>Records a failure.</summary>
    void Error(string message, Exception? exception = null);
}
