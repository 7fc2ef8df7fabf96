namespace OutpostHalvik.Platform.Storage;

public sealed partial class PreferenceStore
{
    /// <summary>A copy of the values held now.</summary>
    public PreferenceSnapshot Snapshot() => new(_values);

    /// <summary>
    /// The backup file's values, read afresh, or null when there is no backup or it cannot be read. Nothing is set
    /// aside or logged: this only looks.
    /// </summary>
    public PreferenceSnapshot? ReadBackup()
    {
        var backup = Read(BackupPath);
        return backup.State == FileState.Good ? new PreferenceSnapshot(backup.Values) : null;
    }

    /// <summary>
    /// Copies the keys of <paramref name="source"/> that <paramref name="take"/> accepts into the store, with their
    /// types, after removing the store's own keys that it accepts: those keys then hold exactly what the source holds.
    /// </summary>
    public void ReplaceKeys(PreferenceSnapshot source, Func<string, bool> take)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(take);
        foreach (var key in _values.Keys.Where(take).ToList()) DeleteKey(key);
        foreach (var (key, value) in source.Values)
        {
            if (take(key)) Put(key, value);
        }
    }

    /// <summary>
    /// The file read at start-up holds values the application found damaged, though it could be read: the next write
    /// replaces it without keeping it as the backup, so the backup keeps the last good data instead of the damage.
    /// </summary>
    public void DistrustFile() => _fileIsGood = false;
}
