using System.Globalization;
using System.Text;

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
/// </code>
/// <para>
/// A frame line starts with the frame time (the hexadecimal bits of a single-precision float, or "=" for the same
/// time as the frame before) and lists only what changed: <c>+K</c> and <c>-K</c> a key going down and up,
/// <c>*K</c> a key pressed and released within the frame, <c>b+B</c>, <c>b-B</c>, <c>b*B</c> the same for a
/// pointer button, <c>p X Y</c> and <c>w X Y</c> the pointer on the canvas and in the window, <c>z D</c> the
/// wheel, <c>g1</c>/<c>g0</c> a gamepad coming and going, <c>!event</c> an event of the host (the window losing
/// the focus). <c>x N</c> stands for N frames in a row in which nothing changed and the time stayed the same.
/// Keys and buttons are written by name, so a recording reads the same whatever keys a later build adds.
/// </para>
/// </remarks>
public sealed class InputRecording
{
    /// <summary>The first line of every recording.</summary>
    public const string Magic = "OutpostHalvik recording 1";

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
    }

    /// <summary>
    /// Saves the recording to <paramref name="path"/> through a temporary file renamed over it, so that a crash
    /// while saving leaves the old file or the new one.
    /// </summary>
    /// <exception cref="IOException">The file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public void Save(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        string full = Path.GetFullPath(path);
        string? folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        string temp = full + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        using (var writer = new StreamWriter(stream, new UTF8Encoding(false)))
        {
            WriteTo(writer);
            writer.Flush();
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, full, overwrite: true);
    }

    /// <summary>Reads a recording written by <see cref="WriteTo"/>.</summary>
    /// <exception cref="RecordingFormatException">The text is not a recording; the message names the line.</exception>
    public static InputRecording ReadFrom(TextReader reader, string source)
    {
        ArgumentNullException.ThrowIfNull(reader);
        var r = new InputRecording();
        int number = 0;
        string? line = reader.ReadLine();
        number++;
        if (line != Magic) throw new RecordingFormatException(source, number, $"not a recording (the first line must be \"{Magic}\")");
        bool frames = false, seed = false;
        while ((line = reader.ReadLine()) is not null)
        {
            number++;
            if (line.Length == 0) continue;
            if (line.StartsWith("end ", StringComparison.Ordinal) || line == "end")
            {
                r._end.Add(line.Length > 4 ? line[4..] : "");
                continue;
            }
            if (frames)
            {
                if (r._end.Count > 0) throw new RecordingFormatException(source, number, "a frame after the end state");
                r.AddFrameLine(line, FrameDecoder.CountFrames(line, source, number));
                continue;
            }
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            string word = space < 0 ? line : line[..space];
            string rest = space < 0 ? "" : line[(space + 1)..];
            switch (word)
            {
                case "version":
                    r.Version = rest;
                    break;
                case "seed":
                    if (!ulong.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out ulong s))
                        throw new RecordingFormatException(source, number, $"the seed \"{rest}\" is not a whole number");
                    r.Seed = s;
                    seed = true;
                    break;
                case "option":
                    int gap = rest.IndexOf(' ', StringComparison.Ordinal);
                    if (gap <= 0) throw new RecordingFormatException(source, number, "an option needs a name and a value");
                    r._options.Add(new(rest[..gap], rest[(gap + 1)..]));
                    break;
                case "preferences":
                    try
                    {
                        r.Preferences = Convert.FromBase64String(rest);
                    }
                    catch (FormatException)
                    {
                        throw new RecordingFormatException(source, number, "the preferences are not base-64 text");
                    }
                    break;
                case "frames":
                    frames = true;
                    break;
                default:
                    throw new RecordingFormatException(source, number, $"\"{word}\" is not a part of a recording");
            }
        }
        if (!seed) throw new RecordingFormatException(source, number, "no seed line");
        if (!frames) throw new RecordingFormatException(source, number, "no frames line");
        return r;
    }

    /// <summary>Loads a recording from a file.</summary>
    /// <exception cref="RecordingFormatException">The file is not a recording.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static InputRecording Load(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        using var reader = new StreamReader(path, Encoding.UTF8);
        return ReadFrom(reader, Path.GetFileName(path));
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
