using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Persistence;

/// <summary>
/// Damage that the file's checksum cannot see: values no game can have written. A checkpoint holding any is not
/// loaded as it stands; the backup's checkpoint is taken when it is sound, and otherwise each value is brought into
/// range. Either way the log says what was found and what was done, and the damaged file never becomes the backup.
/// </summary>
public sealed partial class IOManager
{
    /// <summary>
    /// Examines the stored checkpoint before it is read. Sound: nothing happens. Damaged: the backup's checkpoint
    /// replaces it when the backup holds one without damage; otherwise every impossible value is brought into range.
    /// </summary>
    /// <returns>The findings in the stored checkpoint (none when it was sound).</returns>
    internal IReadOnlyList<CheckPointAudit.Finding> AuditCheckPoint()
    {
        var findings = CheckPointAudit.Examine(Store.Snapshot(), Manager);
        if (findings.Count == 0) return findings;

        Engine.Log.Warn($"the checkpoint holds {findings.Count} impossible value(s): {string.Join("; ", findings.Take(12))}" +
            (findings.Count > 12 ? "; …" : ""));
        // The file read at start-up holds this damage (or was overwritten with it): it must not become the backup.
        Store.DistrustFile();

        var backup = Store.ReadBackup();
        if (backup is not null && backup.HasKey(CheckPointKey))
        {
            var backupFindings = CheckPointAudit.Examine(backup, Manager);
            if (backupFindings.Count == 0)
            {
                Store.ReplaceKeys(backup, IsCheckPointKey);
                Engine.Log.Warn("the backup's checkpoint is sound and is loaded instead");
                return findings;
            }
            Engine.Log.Warn($"the backup's checkpoint is damaged too ({backupFindings.Count} impossible value(s))");
        }

        foreach (var finding in findings) finding.Repair(Store);
        Engine.Log.Warn("every impossible value of the checkpoint was brought into range");
        return findings;
    }

    /// <summary>
    /// The settings as read: a quality or difficulty that does not exist, a volume or brightness outside 0 to 1 or
    /// not a number (the lights would turn to NaN with it) is brought into range, written back and logged.
    /// </summary>
    internal void SanitizePrefs()
    {
        var gs = State;
        var repaired = new List<string>();
        if (gs.Quality is < 0 or > 2)
        {
            repaired.Add($"quality {gs.Quality}");
            gs.Quality = 1;
        }
        if (gs.DifficultyLvl is < 0 or > 2)
        {
            repaired.Add($"difficulty {gs.DifficultyLvl}");
            gs.DifficultyLvl = 1;
        }
        if (!(gs.MstrVol >= 0f && gs.MstrVol <= 1f))
        {
            repaired.Add($"volume {gs.MstrVol}");
            gs.MstrVol = float.IsNaN(gs.MstrVol) ? 1f : Math.Clamp(gs.MstrVol, 0f, 1f);
        }
        if (!(gs.Brightness >= 0f && gs.Brightness <= 1f))
        {
            repaired.Add($"brightness {gs.Brightness}");
            gs.Brightness = float.IsNaN(gs.Brightness) ? 0.25f : Math.Clamp(gs.Brightness, 0f, 1f);
        }
        if (repaired.Count == 0) return;
        Engine.Log.Warn($"settings out of range were brought into range: {string.Join(", ", repaired)}");
        SavePrefs();
    }
}
