using System.Globalization;
using System.Text;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Recording;

/// <summary>
/// A game's input, frame by frame, with what it needs to be played again exactly: the seed of the rules' random
/// numbers, the options the game was started with, the preferences it found (settings and checkpoint), and at the
/// end a description of the state the game ended in.
/// </summary>
/// <remarks>
/// <para>The file is text, one frame a line, so a bug report can carry it and a reader can follow it:</para>
/// <code>
/// OutpostHalvik recording 1
/// version 0.1.0
/// seed 42
/// option build-type DESKTOP
/// preferences T3V0cG9zdEhhbHZpa1ByZWZzIDEK…
/// frames
/// 3D088889 +W
/// = -W *E p 640 360
/// x 12
/// end curState ACTIVE
/// total 14
/// </code>
/// <para>
/// A frame line starts with the frame time (the hexadecimal bits of a single-precision float, or "=" for the same
/// time as the frame before) and lists only what changed: <c>+K</c> and <c>-K</c> a key going down and up,
/// <c>*K</c> a key pressed and released within the frame, <c>b+B</c>, <c>b-B</c>, <c>b*B</c> the same for a
/// pointer button, <c>p X Y</c> and <c>w X Y</c> the pointer on the canvas and in the window, <c>z D</c> the
/// wheel, <c>g1</c>/<c>g0</c> a gamepad coming and going, <c>!event</c> an event of the host (the window losing
/// the focus). <c>x N</c> stands for N frames in a row in which nothing changed and the time stayed the same.
/// Keys and buttons are written by name, so a recording reads the same whatever keys a later build adds. The last
/// line counts the frames, so that a file cut short is known as such.
/// </para>
/// </remarks>
public sealed class InputRecording
{
    /// <summary>The first line of every recording.</summary>
    public const string Magic = "OutpostHalvik recording 2";

    /// <summary>The largest recording file read: far above hours of play, small enough that a wrong file cannot exhaust memory.</summary>
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>The most frames a recording may hold: over 38 hours at 60 frames a second.</summary>
    public const int MaxFrames = 1 << 23;

    /// <summary>The last line's word: the count of frames after it tells a whole file from one cut short.</summary>
    public const string TotalWord = "total";

    private readonly List<string> _lines = [];
    private readonly List<KeyValuePair<string, string>> _options = [];
    private readonly List<string> _end = [];

    // The frames of the trailing "x N" run, once lengthened, and whether its line's text still shows fewer.
    private int _run;
    private bool _runUnwritten;

    /// <summary>The seed of the rules' random numbers.</summary>
    public ulong Seed { get; set; }

    /// <summary>The build that made the recording; a replay by another build may go another way.</summary>
    public string Version { get; set; } = "";

    /// <summary>The options the game was started with that change the game (name, value), in order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Options => _options;

    /// <summary>The preference store's contents at the start (its file's bytes), or null when it was empty.</summary>
    public byte[]? Preferences { get; set; }

    /// <summary>The state the game ended in, line by line, written when the recording was closed.</summary>
    public IReadOnlyList<string> EndState => _end;

    /// <summary>The frames as encoded lines (see remarks).</summary>
    public IReadOnlyList<string> FrameLines
    {
        get
        {
            WriteRun();
            return _lines;
        }
    }

    /// <summary>Whether the last frame line is an <c>x N</c> run that <see cref="ExtendRun"/> may lengthen.</summary>
    internal bool EndsInRun => _run > 0 || (_lines.Count > 0 && _lines[^1].StartsWith("x ", StringComparison.Ordinal));

    /// <summary>Whether any frame line is held.</summary>
    internal bool HasFrameLines => _lines.Count > 0;

    /// <summary>How many frames the recording holds.</summary>
    public int FrameCount { get; private set; }

    /// <summary>Adds an option the game was started with.</summary>
    public void AddOption(string name, string value)
    {
        CheckToken(name, nameof(name));
        ArgumentNullException.ThrowIfNull(value);
        if (value.Contains('\n', StringComparison.Ordinal)) throw new ArgumentException("An option's value is one line.", nameof(value));
        _options.Add(new(name, value));
    }

    /// <summary>The value of an option, or null when the game was not started with it.</summary>
    public string? Option(string name) => _options.LastOrDefault(o => o.Key == name).Value;

    /// <summary>Sets the description of the end state.</summary>
    public void SetEndState(IEnumerable<string> lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        _end.Clear();
        foreach (var line in lines)
        {
            if (line.Contains('\n', StringComparison.Ordinal)) throw new ArgumentException("End-state lines are single lines.", nameof(lines));
            _end.Add(line);
        }
    }

    internal void AddEndLine(string line) => _end.Add(line);

    internal void AddFrameLine(string line, int frames)
    {
        WriteRun();
        _run = 0;
        _lines.Add(line);
        FrameCount += frames;
    }

    internal void ExtendRun()
    {
        // The last line is "x N": one more frame of nothing. Its text is brought up to date only when read, so a
        // long quiet stretch of play makes no string a frame.
        if (_run == 0) _run = int.Parse(_lines[^1].AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture);
        _run++;
        _runUnwritten = true;
        FrameCount++;
    }

    private void WriteRun()
    {
        if (!_runUnwritten) return;
        _lines[^1] = "x " + _run.ToString(CultureInfo.InvariantCulture);
        _runUnwritten = false;
    }

    /// <summary>Writes the recording as text.</summary>
    public void WriteTo(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.Write(Magic + "\n");
        if (Version.Length > 0) writer.Write("version " + Version + "\n");
        writer.Write("seed " + Seed.ToString(CultureInfo.InvariantCulture) + "\n");
        foreach (var (name, value) in _options) writer.Write($"option {name} {value}\n");
        if (Preferences is { } prefs) writer.Write("preferences " + Convert.ToBase64String(prefs) + "\n");
        writer.Write("frames\n");
        WriteRun();
        foreach (var line in _lines) writer.Write(line + "\n");
        foreach (var line in _end) writer.Write("end " + line + "\n");
        writer.Write(TotalWord + " " + FrameCount.ToString(CultureInfo.InvariantCulture) + "\n");
    }

    /// <summary>
    /// Saves the recording to <paramref name="path"/> through a new temporary file renamed over it, so that a crash
    /// while saving leaves the old file or the new one. Only a regular file is replaced, or a new one made.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written, or <paramref name="path"/> names something that is not a regular file.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void Save(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        if (TargetProblem(full) is { } problem) throw new IOException($"{full}: {problem}");
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = full + ".tmp";
        try
        {
            DurableFile.WriteNew(temp, stream =>
            {
                using var writer = new StreamWriter(stream, new UTF8Encoding(false), leaveOpen: true);
                WriteTo(writer);
            });
            // Looked at again: what was a file when the game started may have been swapped for something else since.
            if (TargetProblem(full) is { } now) throw new IOException($"{full}: {now}");
            DurableFile.MoveInto(temp, full);
        }
        catch
        {
            TryRemove(temp);
            throw;
        }
    }

    /// <summary>
    /// Null when <paramref name="path"/> may take a recording (nothing is there yet, or a regular file); otherwise why
    /// not ("it is a device, not a regular file"). Asked before a game is recorded, so that a wrong target is known
    /// before the game, not after it.
    /// </summary>
    public static string? TargetProblem(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var info = StoreFileProbe.Probe(Path.GetFullPath(path));
        return info.Kind switch
        {
            StoreFileKind.Missing or StoreFileKind.Regular => null,
            StoreFileKind.Unreadable => info.Description,
            _ => $"it is {info.Description}, not a regular file or a new one",
        };
    }

    /// <summary>Reads a recording written by <see cref="WriteTo"/>, checking every line (see <see cref="Load"/>).</summary>
    /// <param name="reader">The text.</param>
    /// <param name="source">The file's name, for the messages.</param>
    /// <param name="checkOption">Says what is wrong with an option's value (name, value), or null when it is right.</param>
    /// <exception cref="RecordingFormatException">The text is not a whole recording; the message names the line.</exception>
    public static InputRecording ReadFrom(TextReader reader, string source, Func<string, string, string?>? checkOption = null)
    {
        ArgumentNullException.ThrowIfNull(reader);
        ArgumentNullException.ThrowIfNull(source);
        return RecordingReader.Read(reader, source, checkOption);
    }

    /// <summary>
    /// Loads a recording from a file and checks it whole before any frame is played: a regular file of at most
    /// <see cref="MaxFileBytes"/> bytes, every line of the right form, every key and button one the game knows, every
    /// number in range, at most <see cref="MaxFrames"/> frames, and the closing count of frames there, so a file cut
    /// short is refused rather than played.
    /// </summary>
    /// <param name="path">The file.</param>
    /// <param name="checkOption">Says what is wrong with an option's value (name, value), or null when it is right.</param>
    /// <exception cref="RecordingFormatException">The file is not a whole recording; the message names the file and line.</exception>
    /// <exception cref="IOException">The file cannot be read, or is not a regular file of a sane size.</exception>
    public static InputRecording Load(string path, Func<string, string, string?>? checkOption = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var info = StoreFileProbe.Probe(path);
        switch (info.Kind)
        {
            case StoreFileKind.Missing:
                throw new IOException($"{path}: there is no such file");
            case StoreFileKind.Unreadable:
                throw new IOException($"{path}: {info.Description}");
            case StoreFileKind.Folder or StoreFileKind.Other:
                throw new IOException($"{path}: it is {info.Description}, not a regular file");
        }
        if (info.Size > MaxFileBytes) throw new IOException($"{path}: it is {info.Size} bytes, more than the {MaxFileBytes} a recording may be");
        // The size was checked before opening; a file that grew since is still cut off here.
        byte[] bytes = StoreFileProbe.ReadAtMost(path, MaxFileBytes + 1);
        if (bytes.Length > MaxFileBytes) throw new IOException($"{path}: it is more than the {MaxFileBytes} bytes a recording may be");
        string text;
        try
        {
            text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new RecordingFormatException(path, 1 + bytes.AsSpan(0, Math.Max(0, FirstInvalid(bytes))).Count((byte)'\n'), "not UTF-8 text");
        }
        return ReadFrom(new StringReader(text), path, checkOption);
    }

    private static int FirstInvalid(byte[] bytes)
    {
        var decoder = new UTF8Encoding(false, throwOnInvalidBytes: true);
        int low = 0, high = bytes.Length;
        // The longest prefix that decodes: a few halvings, only on a file already found to be broken.
        while (low < high)
        {
            int mid = (low + high + 1) / 2;
            try
            {
                decoder.GetCharCount(bytes, 0, mid);
                low = mid;
            }
            catch (DecoderFallbackException)
            {
                high = mid - 1;
            }
        }
        return low;
    }

    private static void TryRemove(string path)
    {
        try
        {
            DurableFile.RemoveStale(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save removes it before making its own.
        }
    }

    private static void CheckToken(string token, string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(token, name);
        if (token.Any(char.IsWhiteSpace)) throw new ArgumentException("A name has no spaces.", name);
    }
}

/// <summary>A file that is not a recording, or one damaged: the message names the file and line.</summary>
public sealed class RecordingFormatException(string source, int line, string problem)
    : Exception($"{source}:{line}: {problem}")
{
    /// <summary>The line the problem is on (1 first).</summary>
    public int Line { get; } = line;
}
