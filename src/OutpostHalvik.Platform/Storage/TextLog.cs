using System.Globalization;
using System.Text;

namespace OutpostHalvik.Platform.Storage;

/// <summary>
/// An append-only text log: one line per message, "local date and time: message". The file is opened,
/// appended to and closed for every line, so a crash loses nothing already written.
/// </summary>
/// <remarks>
/// Writing never throws: a full disk or a missing folder loses the line and the game goes on
/// (<see cref="Append"/> says whether it got through). Line breaks and other control characters in a
/// message are written as escapes, so one message is always exactly one line and no text can fake
/// another dated line.
/// </remarks>
public sealed class TextLog : ILog
{
    /// <summary>How the date and time start each line.</summary>
    public const string TimeStampFormat = "yyyy-MM-dd HH:mm:ss";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    private readonly TimeProvider _clock;
    private readonly object _gate = new();

    /// <summary>A log writing to exactly <paramref name="filePath"/>; the time of each line comes from <paramref name="clock"/>.</summary>
    public TextLog(string filePath, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        FilePath = filePath;
        _clock = clock ?? TimeProvider.System;
    }

    /// <summary>The file the lines go to.</summary>
    public string FilePath { get; }

    /// <summary>
    /// Appends one line, "date time: message", to the log at <paramref name="path"/> with ".log" added when
    /// it does not already end so (<see cref="LogFileName.WithLogExtension"/>). A missing file is created.
    /// </summary>
    /// <returns>False when the line could not be written.</returns>
    public static bool AppendTo(string path, string message, TimeProvider? clock = null) =>
        new TextLog(LogFileName.WithLogExtension(path), clock).Append(message);

    /// <summary>Appends "date time: message" as one line; creates the file when it is missing.</summary>
    /// <returns>False when the line could not be written.</returns>
    public bool Append(string message)
    {
        var stamp = _clock.GetLocalNow().ToString(TimeStampFormat, CultureInfo.InvariantCulture);
        var line = stamp + ": " + OneLine(message ?? string.Empty) + "\n";
        lock (_gate)
        {
            try
            {
                using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                var bytes = Utf8NoBom.GetBytes(line);
                stream.Write(bytes, 0, bytes.Length);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                return false;
            }
        }
    }

    /// <inheritdoc />
    public void Info(string message, Exception? exception = null) => Write("INFO", message, exception);

    /// <inheritdoc />
    public void Warn(string message, Exception? exception = null) => Write("WARN", message, exception);

    /// <inheritdoc />
    public void Error(string message, Exception? exception = null) => Write("ERROR", message, exception);

    private void Write(string level, string message, Exception? exception)
    {
        var text = level + " " + message;
        if (exception is not null) text += " (" + exception.GetType().Name + ": " + exception.Message + ")";
        Append(text);
    }

    /// <summary>Escapes line breaks and control characters so a message stays on its own line.</summary>
    internal static string OneLine(string message)
    {
        var clean = true;
        foreach (var c in message)
        {
            if (char.IsControl(c) && c != '\t')
            {
                clean = false;
                break;
            }
        }

        if (clean) return message;
        var sb = new StringBuilder(message.Length + 8);
        foreach (var c in message)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append(c); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }

        return sb.ToString();
    }
}
