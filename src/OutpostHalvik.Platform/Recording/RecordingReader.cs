/*
 * Turns a recording's text into an InputRecording in one pass, undoing what InputRecording.WriteTo
 * does; InputRecording.Load reaches it through ReadFrom. Read keeps its stage in local variables:
 * header lines in any order up to the frames line, then frame lines, then the end state, then the
 * closing count. One FrameDecoder takes the frame lines in file order, because a line can lean on
 * the one before it, as "=" does for its time. The recording is handed back only after the last
 * check.
 */
using System.Globalization;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Recording;

/// <summary>
/// Reads a recording's text and checks all of it before anything is played: the header, every frame line (decoded
/// once here, as the replay will decode it), the end state and the closing count of frames. Every problem names the
/// file and its own line.
/// </summary>
internal static class RecordingReader
{
    private const string FormerMagic = "OutpostHalvik recording 1";

    public static InputRecording Read(TextReader reader, string source, Func<string, string, string?>? checkOption)
    {
        var r = new InputRecording();
        var decoder = new FrameDecoder(source);
        var events = new List<string>();
        // Lines repeat a great deal ("=", "x 1"): one string each keeps a long recording small in memory.
        var pool = new Dictionary<string, string>(StringComparer.Ordinal);
        int number = 1;
        string? line = reader.ReadLine();
        if (line == FormerMagic) throw Bad(source, number, "a recording of an older build's format, which this build does not read; record it again");
        if (line != InputRecording.Magic) throw Bad(source, number, $"not a recording (the first line must be \"{InputRecording.Magic}\")");
        bool frames = false, seed = false, version = false, preferences = false;
        long total = 0;
        // Null until the closing line is met, so "total 0" still differs from a file cut short.
        int? counted = null;
        while ((line = reader.ReadLine()) is not null)
        {
            number++;
            // Tested before blank lines are skipped, so even a blank line after the count is
            // refused.
            if (counted is not null) throw Bad(source, number, $"a line after the closing \"{InputRecording.TotalWord}\"");
            if (line.Length == 0) continue;
            if (line.StartsWith(InputRecording.TotalWord + " ", StringComparison.Ordinal))
            {
                if (!frames) throw Bad(source, number, "a count of frames before the frames line");
                // NumberStyles.None takes digits only: a sign or a space around the number is
                // refused.
                if (!int.TryParse(line.AsSpan(InputRecording.TotalWord.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int n))
                    throw Bad(source, number, $"\"{line}\" is not a count of frames");
                if (n != total) throw Bad(source, number, $"the recording says {n} frames but holds {total}: it is damaged");
                counted = n;
                continue;
            }
            if (line.StartsWith("end ", StringComparison.Ordinal) || line == "end")
            {
                if (!frames) throw Bad(source, number, "an end state before the frames line");
                // "end curState ACTIVE" keeps "curState ACTIVE"; a bare "end" stands for an empty
                // line of the state.
                r.AddEndLine(line.Length > 4 ? line[4..] : "");
                continue;
            }
            if (frames)
            {
                if (r.EndState.Count > 0) throw Bad(source, number, "a frame after the end state");
                int count = FrameDecoder.CountFrames(line, source, number);
                // Decoding serves to check the line and carry the decoder's state forward; its
                // result is dropped. An "x N" line has nothing to decode but repeats the frame
                // before it, so it can't come first. A timed line, a "=" line and "x 12" bring the
                // total to 1 + 1 + 12 = 14.
                if (count == 1 && !line.StartsWith("x ", StringComparison.Ordinal)) decoder.Apply(line, events, number);
                else if (total == 0) throw Bad(source, number, "a run of frames before any frame with a time");
                total += count;
                // Checked before the line is added, so the recording's int FrameCount stays within
                // the limit; the long total can't overflow on the way.
                if (total > InputRecording.MaxFrames) throw Bad(source, number, $"more than the {InputRecording.MaxFrames} frames a recording may hold");
                events.Clear();
                if (!pool.TryGetValue(line, out var kept)) pool[line] = kept = line;
                r.AddFrameLine(kept, count);
                continue;
            }
            int space = line.IndexOf(' ', StringComparison.Ordinal);
            string word = space < 0 ? line : line[..space];
            string rest = space < 0 ? "" : line[(space + 1)..];
            switch (word)
            {
                case "version":
                    if (version) throw Bad(source, number, "a second version line");
                    version = true;
                    r.Version = rest;
                    break;
                case "seed":
                    if (seed) throw Bad(source, number, "a second seed line");
                    if (!ulong.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out ulong s))
                        throw Bad(source, number, $"the seed \"{rest}\" is not a whole number from 0 to {ulong.MaxValue}");
                    r.Seed = s;
                    seed = true;
                    break;
                case "option":
                    int gap = rest.IndexOf(' ', StringComparison.Ordinal);
                    // Catches both no space (-1) and an empty name (0). Splitting at the first
                    // space lets a value hold spaces of its own.
                    if (gap <= 0) throw Bad(source, number, "an option needs a name and a value");
                    string name = rest[..gap], value = rest[(gap + 1)..];
                    if (checkOption?.Invoke(name, value) is { } wrong) throw Bad(source, number, wrong);
                    r.AddOption(name, value);
                    break;
                case "preferences":
                    if (preferences) throw Bad(source, number, "a second preferences line");
                    preferences = true;
                    r.Preferences = Preferences(rest, source, number);
                    break;
                case "frames":
                    frames = true;
                    break;
                default:
                    throw Bad(source, number, $"\"{word}\" is not a part of a recording");
            }
        }
        // These can be judged only once the text has ended, so they name the last line read.
        // Version, options and preferences may be missing, as WriteTo leaves them out when unset.
        if (!seed) throw Bad(source, number, "no seed line");
        if (!frames) throw Bad(source, number, "no frames line");
        if (counted is null) throw Bad(source, number, $"the recording is cut short (it ends without its closing \"{InputRecording.TotalWord} N\" line)");
        return r;
    }

    private static byte[] Preferences(string text, string source, int number)
    {
        // Base-64 makes four characters of three bytes: a line longer than a whole store is refused before decoding.
        if (text.Length / 4 * 3 > PreferenceStore.MaxFileBytes)
            throw Bad(source, number, $"the preferences are more than the {PreferenceStore.MaxFileBytes} bytes a store may be");
        try
        {
            return Convert.FromBase64String(text);
        }
        catch (FormatException)
        {
            throw Bad(source, number, "the preferences are not base-64 text");
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that the throw at each call shows the
    /// compiler that the path ends there.
    /// </summary>
    private static RecordingFormatException Bad(string source, int number, string problem) => new(source, number, problem);
}
