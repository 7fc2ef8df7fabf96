using System.Globalization;

namespace OutpostHalvik.Platform.Storage;

/// <summary>
/// The persistent key-value store of the player's settings and the checkpoint: 32-bit integers, 32-bit
/// floats and texts by key, kept in one file.
/// </summary>
/// <remarks>
/// <para>
/// Reads never fail: a missing key reads as 0, 0f or "", and a key holding another type reads as the asked
/// type's zero. A key holds one value of one type; setting it with another type replaces it.
/// </para>
/// <para>
/// Changes stay in memory until <see cref="FlushIfChanged"/>, which the engine calls at the end of every
/// frame. A write goes to a new "&lt;name&gt;.tmp" in the same folder (whatever was left there, a link
/// included, is removed, never written through), is flushed to the disk and renamed over the file, and the file it
/// replaces is kept as "&lt;name&gt;.bak": it is linked to a new name that is renamed over the old backup before the
/// new file goes in, and the folder is flushed between, so a crash, a kill or a full disk at any moment leaves either
/// the old store or the new one, never a torn one, and a complete backup once there was one. A failed write keeps the changes in memory,
/// says why it failed (<see cref="LastWriteProblem"/>) and is tried again at the first flush after the next
/// change, or at any explicit <see cref="Flush"/>; meanwhile the store remembers what the disk holds
/// (<see cref="HasWrittenKey"/>, <see cref="RevertToWritten"/>).
/// </para>
/// <para>
/// On start-up only a regular file of at most <see cref="MaxFileBytes"/> bytes is read: a folder, a pipe,
/// a device or an oversized file is treated like a damaged one. A file that cannot be read (cut short,
/// damaged, wrong types, bad escapes) gives way to the backup. A bad file is renamed
/// "&lt;name&gt;.&lt;time stamp&gt;.bad" so that it can be looked at and can never be rotated over a good
/// backup; when nothing readable is left the store starts empty. Every such step is logged. Keys and values are plain data: nothing read is executed or used as a path.
/// </para>
/// </remarks>
public sealed partial class PreferenceStore
{
    /// <summary>
    /// The largest file the store reads: far above any real store (the settings and a whole checkpoint are about 12 KB),
    /// small enough that a wrong file cannot exhaust memory.
    /// </summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private Dictionary<string, PreferenceValue> _written = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly TimeProvider _clock;
    private bool _dirty;
    private bool _fileIsGood;
    private bool _failing;
    private bool _changedSinceFailure;

    /// <summary>Opens the store kept in <paramref name="folder"/>/<paramref name="fileName"/> and loads it.</summary>
    /// <param name="folder">The data folder; created if missing.</param>
    /// <param name="fileName">A plain file name, no folders.</param>
    /// <param name="log">Where recovery and write failures are reported.</param>
    /// <param name="clock">Gives the local time for the names of set-aside files; the system clock when null.</param>
    public PreferenceStore(string folder, string fileName, ILog log, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(log);
        if (fileName is "." or ".." || fileName.IndexOfAny(['/', '\\']) >= 0 || Path.GetFileName(fileName) != fileName)
            throw new ArgumentException("The preference file name must be a plain file name.", nameof(fileName));

        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, fileName);
        _log = log;
        _clock = clock ?? TimeProvider.System;
        Load();
    }

    /// <summary>The folder the store lives in.</summary>
    public string Folder { get; }

    /// <summary>The store's file.</summary>
    public string FilePath { get; }

    /// <summary>The previous good file, kept by every write.</summary>
    public string BackupPath => FilePath + ".bak";

    /// <summary>Where a write is prepared before it is renamed over <see cref="FilePath"/>.</summary>
    public string TempPath => FilePath + ".tmp";

    /// <summary>True when something changed since the last successful write.</summary>
    public bool IsDirty => _dirty;

    /// <summary>The number of keys held.</summary>
    public int Count => _values.Count;

    /// <summary>
    /// True when the last write failed and changes are held only in memory: what the disk holds is then what
    /// <see cref="HasWrittenKey"/> tells, not what the getters read.
    /// </summary>
    public bool IsWriteFailing => _failing && _dirty;

    /// <summary>Why the last write failed; <see cref="PreferenceWriteProblem.None"/> after a good one.</summary>
    public PreferenceWriteProblem LastWriteProblem { get; private set; }

    /// <summary>The system's own words for the last failed write ("" after a good one).</summary>
    public string LastWriteError { get; private set; } = string.Empty;

    /// <summary>True when the file last written (or read at start) holds <paramref name="key"/>.</summary>
    public bool HasWrittenKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _written.ContainsKey(key);
    }

    /// <summary>
    /// True when a key that <paramref name="which"/> selects is not on the disk as the store holds it: changed, added or
    /// deleted since the file was last written (or read at start). Tells what a failed write would lose.
    /// </summary>
    public bool HasUnwritten(Func<string, bool> which)
    {
        ArgumentNullException.ThrowIfNull(which);
        foreach (var (key, value) in _values)
        {
            if (which(key) && !(_written.TryGetValue(key, out var written) && written.SameAs(value))) return true;
        }
        foreach (var key in _written.Keys)
        {
            if (which(key) && !_values.ContainsKey(key)) return true;
        }
        return false;
    }

    /// <summary>
    /// Puts every key that <paramref name="which"/> selects back as the file last written (or read at start) holds
    /// it: values changed since are restored, keys added since are removed, keys deleted since come back. Used to
    /// drop changes that could not be written.
    /// </summary>
    public void RevertToWritten(Func<string, bool> which)
    {
        ArgumentNullException.ThrowIfNull(which);
        foreach (var key in _values.Keys.Where(which).ToList())
        {
            if (!_written.ContainsKey(key)) _values.Remove(key);
        }
        foreach (var (key, value) in _written)
        {
            if (which(key)) _values[key] = value;
        }
        _dirty = !SameContent(_values, _written);
    }

    /// <summary>
    /// Everything the store holds, in the form of its own file (checksum included): what a recording keeps so that
    /// its replay starts from the same settings and checkpoint.
    /// </summary>
    public byte[] Export() => PreferenceFileFormat.Write(_values);

    /// <summary>
    /// Puts <paramref name="contents"/> (as <see cref="Export"/> gives them) in place as the store file
    /// <paramref name="fileName"/> of <paramref name="folder"/>, for a store about to be opened there.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    public static void Seed(string folder, string fileName, byte[] contents)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        ArgumentNullException.ThrowIfNull(contents);
        if (fileName is "." or ".." || fileName.IndexOfAny(['/', '\\']) >= 0 || Path.GetFileName(fileName) != fileName)
            throw new ArgumentException("The preference file name must be a plain file name.", nameof(fileName));
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, fileName), contents);
    }

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.ContainsKey(key);
    }

    /// <summary>The type <paramref name="key"/> holds, or <see cref="PreferenceKind.None"/>.</summary>
    public PreferenceKind KindOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) ? v.Kind : PreferenceKind.None;
    }

    /// <summary>The integer under <paramref name="key"/>; 0 when missing or of another type.</summary>
    public int GetInt(string key) => Find(key, PreferenceKind.Int)?.Int ?? 0;

    /// <summary>The float under <paramref name="key"/>; 0f when missing or of another type.</summary>
    public float GetFloat(string key) => Find(key, PreferenceKind.Float)?.Float ?? 0f;

    /// <summary>The text under <paramref name="key"/>; "" when missing or of another type.</summary>
    public string GetString(string key) => Find(key, PreferenceKind.String)?.String ?? string.Empty;

    /// <summary>Stores an integer under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetInt(string key, int value) => Put(key, PreferenceValue.OfInt(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetFloat(string key, float value) => Put(key, PreferenceValue.OfFloat(value));

    /// <summary>Stores a text under <paramref name="key"/>, replacing any value of any type.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Put(key, PreferenceValue.OfString(value));
    }

    /// <summary>Removes <paramref name="key"/>; true when it was there.</summary>
    public bool DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_values.Remove(key)) return false;
        Changed();
        return true;
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Changed();
    }

    /// <summary>
    /// Writes the store when it changed since the last write; the engine calls this at the end of every frame. After a
    /// failed write it waits for the next change before trying again, so a full disk is not hammered every frame.
    /// </summary>
    /// <returns>False when changes are still unwritten (the failure is logged once).</returns>
    public bool FlushIfChanged()
    {
        if (!_dirty) return true;
        if (_failing && !_changedSinceFailure) return false;
        return Flush();
    }

    /// <summary>Writes the whole store now, atomically, keeping the previous file as the backup.</summary>
    /// <returns>
    /// False when the write failed; the changes stay in memory, <see cref="LastWriteProblem"/> says why, and the failure
    /// is logged once.
    /// </returns>
    public bool Flush()
    {
        var bytes = PreferenceFileFormat.Write(_values);
        _changedSinceFailure = false;
        try
        {
            Directory.CreateDirectory(Folder);
            DurableFile.WriteNew(TempPath, stream => stream.Write(bytes, 0, bytes.Length));

            // Only a file known to be good becomes the backup; a bad one was set aside on loading.
            if (_fileIsGood && File.Exists(FilePath)) DurableFile.ReplaceKeepingBackup(TempPath, FilePath, BackupPath);
            else DurableFile.MoveInto(TempPath, FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            var problem = PreferenceWriteProblems.Classify(e);
            if (!_failing || problem != LastWriteProblem)
                _log.Error($"Could not save the preferences to {FilePath} ({Describe(problem)}); will try again at the next change.", e);
            _failing = true;
            LastWriteProblem = problem;
            LastWriteError = e.Message;
            return false;
        }

        if (_failing) _log.Info($"Preferences saved to {FilePath} again.");
        _failing = false;
        LastWriteProblem = PreferenceWriteProblem.None;
        LastWriteError = string.Empty;
        _fileIsGood = true;
        _dirty = false;
        _written = new Dictionary<string, PreferenceValue>(_values, StringComparer.Ordinal);
        return true;
    }

    private static string Describe(PreferenceWriteProblem problem) => problem switch
    {
        PreferenceWriteProblem.NoSpace => "no space left on the disk",
        PreferenceWriteProblem.NoPermission => "no permission to write there",
        _ => "the write failed",
    };

    private static bool SameContent(Dictionary<string, PreferenceValue> a, Dictionary<string, PreferenceValue> b) =>
        a.Count == b.Count && a.All(kv => b.TryGetValue(kv.Key, out var other) && kv.Value.SameAs(other));

    private PreferenceValue? Find(string key, PreferenceKind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        return _values.TryGetValue(key, out var v) && v.Kind == kind ? v : null;
    }

    private void Put(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        Changed();
    }

    private void Changed()
    {
        _dirty = true;
        _changedSinceFailure = true;
    }

    private void Load()
    {
        var main = Read(FilePath);
        if (main.State == FileState.Good)
        {
            Fill(main.Values);
            _fileIsGood = true;
            return;
        }

        var backup = Read(BackupPath);
        if (main.State == FileState.Unreadable)
        {
            // What cannot be examined cannot be renamed either: it is left as it is, and the message says why.
            if (backup.State == FileState.Good)
            {
                _log.Warn($"Preferences file {FilePath} could not be read ({main.Problem}); using the backup {BackupPath}.");
                RecoverFrom(backup.Values);
                return;
            }
            _log.Error($"Preferences file {FilePath} could not be read ({main.Problem}); starting with empty preferences.");
            return;
        }

        if (main.State == FileState.Bad)
        {
            var aside = SetAside(FilePath);
            if (backup.State == FileState.Good)
            {
                _log.Warn($"Preferences file {FilePath} could not be read ({main.Problem}); set aside as {aside}; using the backup {BackupPath}.");
                RecoverFrom(backup.Values);
                return;
            }

            var backupNote = backup.State switch
            {
                FileState.Bad => $"the backup could not be read either ({backup.Problem}) and was set aside as {SetAside(BackupPath)}",
                FileState.Unreadable => $"the backup could not be read either ({backup.Problem})",
                _ => "there is no backup",
            };
            _log.Error($"Preferences file {FilePath} could not be read ({main.Problem}) and {backupNote}; set aside as {aside}; starting with empty preferences.");
            return;
        }

        // No file: either a first run, or a crash on a system where the rename is not atomic.
        if (backup.State == FileState.Good)
        {
            _log.Warn($"Preferences file {FilePath} is missing; using the backup {BackupPath}.");
            RecoverFrom(backup.Values);
        }
        else if (backup.State == FileState.Bad)
        {
            _log.Error($"Preferences file {FilePath} is missing and its backup could not be read ({backup.Problem}); set aside as {SetAside(BackupPath)}; starting with empty preferences.");
        }
        else if (backup.State == FileState.Unreadable)
        {
            _log.Error($"Preferences file {FilePath} is missing and its backup could not be read ({backup.Problem}); starting with empty preferences.");
        }
    }

    private void RecoverFrom(Dictionary<string, PreferenceValue> values)
    {
        Fill(values);
        // Rewrite the main file at the first flush so the next start does not depend on the backup.
        _dirty = true;
    }

    private void Fill(Dictionary<string, PreferenceValue> values)
    {
        foreach (var (key, value) in values) _values[key] = value;
        // What was read is what the disk holds (the main file or the backup beside it).
        _written = new Dictionary<string, PreferenceValue>(values, StringComparer.Ordinal);
    }

    private static ReadResult Read(string path)
    {
        var info = StoreFileProbe.Probe(path);
        switch (info.Kind)
        {
            case StoreFileKind.Missing:
                return new ReadResult(FileState.Missing, [], string.Empty);
            case StoreFileKind.Unreadable:
                return new ReadResult(FileState.Unreadable, [], info.Description);
            case StoreFileKind.Folder or StoreFileKind.Other:
                return new ReadResult(FileState.Bad, [], $"it is {info.Description}, not a regular file");
        }
        if (info.Size == 0) return new ReadResult(FileState.Bad, [], "it is empty");
        if (info.Size > MaxFileBytes) return new ReadResult(FileState.Bad, [], $"it is {info.Size} bytes, more than the {MaxFileBytes} a store may be");

        byte[] bytes;
        try
        {
            bytes = StoreFileProbe.ReadAtMost(path, MaxFileBytes + 1);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ReadResult(FileState.Bad, [], "it cannot be opened: " + e.Message);
        }
        // The size was checked before opening; a file that grew meanwhile (or lied about its size) is still cut off here.
        if (bytes.Length > MaxFileBytes) return new ReadResult(FileState.Bad, [], $"it is more than the {MaxFileBytes} bytes a store may be");

        return PreferenceFileFormat.TryRead(bytes, out var values, out var problem)
            ? new ReadResult(FileState.Good, values, string.Empty)
            : new ReadResult(FileState.Bad, [], problem);
    }

    /// <summary>Renames a bad file out of the way; gives the new name, or a note when that failed.</summary>
    private string SetAside(string path)
    {
        var stamp = _clock.GetLocalNow().ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.{stamp}.bad";
        for (var n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.{stamp}-{n}.bad";
        try
        {
            // A folder where the file should be is moved aside too, or no write could ever replace it.
            if (Directory.Exists(path)) Directory.Move(path, target);
            else File.Move(path, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warn($"Could not set aside the unreadable file {path}.", e);
            return "(nothing: the rename failed)";
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is harmless: the next write removes it before making its own.
        }
    }

    private enum FileState
    {
        Missing,
        Good,
        Bad,

        /// <summary>The path cannot even be examined (a folder on the way that may not be read, a loop of links): nothing can be set aside.</summary>
        Unreadable,
    }

    private readonly record struct ReadResult(FileState State, Dictionary<string, PreferenceValue> Values, string Problem);
}
