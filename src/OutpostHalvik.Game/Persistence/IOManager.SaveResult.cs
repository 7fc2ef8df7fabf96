using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Persistence;

/// <summary>
/// Whether a checkpoint really reached the disk, and what the player is told about it. The store is written at once
/// when a checkpoint is taken, so the warning line can say what happened instead of what was hoped for; a checkpoint
/// that could not be written is kept in memory, goes out with the store's next good write (at its next change, or at
/// quit), and is never what Load offers until it has.
/// </summary>
public sealed partial class IOManager
{
    /// <summary>Shown when a checkpoint could not be written because the disk is full.</summary>
    public const string CheckPointNoSpaceText = "// Checkpoint Not Saved: Disk Full";

    /// <summary>Shown when a checkpoint could not be written because the data folder (or its disk) may not be written.</summary>
    public const string CheckPointNoPermissionText = "// Checkpoint Not Saved: No Permission to Write";

    /// <summary>Shown when a checkpoint could not be written for any other reason (the log has the system's words).</summary>
    public const string CheckPointWriteFailedText = "// Checkpoint Not Saved: Write Failed (see the log)";

    /// <summary>Seconds over which a failure notice fades: longer than the confirmation, since it matters more.</summary>
    public const float CheckPointNotSavedSeconds = 10f;

    // Every key a checkpoint writes starts with one of these; the settings do not.
    private static readonly string[] CheckPointKeyPrefixes = [GamePrefix, PlayerPrefix, "HV_AOA"];

    private bool _checkPointUnwritten;

    /// <summary>The failure notice for <paramref name="problem"/>.</summary>
    public static string CheckPointNotSavedText(PreferenceWriteProblem problem) => problem switch
    {
        PreferenceWriteProblem.NoSpace => CheckPointNoSpaceText,
        PreferenceWriteProblem.NoPermission => CheckPointNoPermissionText,
        _ => CheckPointWriteFailedText,
    };

    /// <summary>True for the keys a checkpoint writes (story record, player, objects), false for the settings.</summary>
    public static bool IsCheckPointKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Array.Exists(CheckPointKeyPrefixes, p => key.StartsWith(p, StringComparison.Ordinal));
    }

    /// <summary>Writes the checkpoint just set in the store to the disk and tells the player how it went.</summary>
    private void WriteCheckPointAndReport()
    {
        if (Store.Flush())
        {
            _checkPointUnwritten = false;
            Manager.ShowWarning(CheckPointSavedText, CheckPointSavedSeconds);
            return;
        }
        _checkPointUnwritten = true;
        Engine.Log.Warn($"the checkpoint could not be written ({Store.LastWriteProblem}: {Store.LastWriteError}); it is kept in memory and written with the next change, or at quit");
        Manager.ShowWarning(CheckPointNotSavedText(Store.LastWriteProblem), CheckPointNotSavedSeconds);
    }

    /// <summary>
    /// A checkpoint that could not be written goes out with the store's next good write (a settings change, the next
    /// checkpoint, or quit); the frame after that write, the player learns it is safe after all.
    /// </summary>
    protected override void OnFrame()
    {
        if (!_checkPointUnwritten || Store.IsWriteFailing) return;
        _checkPointUnwritten = false;
        if (Store.HasWrittenKey(CheckPointKey) && GameManager.Instance is { } gm) gm.ShowWarning(CheckPointSavedText, CheckPointSavedSeconds);
    }

    /// <summary>A checkpoint is on the disk: the store's own view while writes succeed, the file's view while they fail.</summary>
    private bool WrittenCheckPointExists() =>
        Store.IsWriteFailing ? Store.HasWrittenKey(CheckPointKey) : Store.HasKey(CheckPointKey);

    /// <summary>
    /// Before a load: a checkpoint that never reached the disk is dropped, so Load gives the last one that did, the one
    /// the title screen offered. The settings keep their unwritten changes.
    /// </summary>
    private void ForgetUnwrittenCheckPoint()
    {
        if (!Store.IsWriteFailing) return;
        Store.RevertToWritten(IsCheckPointKey);
        if (_checkPointUnwritten) Engine.Log.Warn("loading the last checkpoint the disk holds; the newer one could not be written");
        _checkPointUnwritten = false;
    }
}
