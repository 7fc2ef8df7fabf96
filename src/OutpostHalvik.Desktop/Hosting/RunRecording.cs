using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Recording;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>
/// The recording every run of the window keeps of itself: written to the --record file at the end, and kept beside
/// the log the first time the game logs an unhandled exception, so a bug report can carry the way to reproduce it.
/// </summary>
public sealed class RunRecording
{
    /// <summary>The prefix of a recording kept after an error; the time stamp follows.</summary>
    public const string CrashPrefix = "halvik-crash-";

    /// <summary>The extension of recordings.</summary>
    public const string Extension = ".rec";

    private readonly ILog _log;
    private readonly string _stateFolder;
    private int _errorsSeen;

    public RunRecording(InputRecording recording, string stateFolder, ILog log)
    {
        Recording = recording;
        Recorder = new InputRecorder(recording);
        _stateFolder = stateFolder;
        _log = log;
    }

    public InputRecording Recording { get; }

    public InputRecorder Recorder { get; }

    /// <summary>Where the recording was kept after an error, or null while none has happened.</summary>
    public string? CrashFile { get; private set; }

    /// <summary>After a frame: a new error in the log keeps (or brings up to date) the recording beside the log.</summary>
    public void AfterFrame(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.HookErrorCount == _errorsSeen) return;
        _errorsSeen = engine.HookErrorCount;
        KeepAfterError(engine);
    }

    /// <summary>Writes the recording so far beside the log (once named, the same file is brought up to date).</summary>
    public void KeepAfterError(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        bool first = CrashFile is null;
        CrashFile ??= Path.Combine(_stateFolder, CrashPrefix + DateTime.Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + Extension);
        Recording.SetEndState(GameStateDigest.Describe(engine));
        if (TrySave(CrashFile) && first)
            _log.Warn($"The recording of this run is kept in {CrashFile}: play it again with --replay to see the error happen.");
    }

    /// <summary>Closes the recording with the end state and writes it to <paramref name="file"/>; false (logged) when it cannot be written.</summary>
    public bool Finish(Engine engine, string file)
    {
        ArgumentNullException.ThrowIfNull(engine);
        Recording.SetEndState(GameStateDigest.Describe(engine));
        bool saved = TrySave(file);
        if (saved) _log.Info($"The recording of {Recording.FrameCount} frames is in {Path.GetFullPath(file)}.");
        if (CrashFile is not null) TrySave(CrashFile);
        return saved;
    }

    private bool TrySave(string file)
    {
        try
        {
            Recording.Save(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Warn($"The recording could not be written to {file}.", e);
            return false;
        }
    }
}
