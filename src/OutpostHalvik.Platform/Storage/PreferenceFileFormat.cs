/*
 * Turns a set of keyed preference values into the bytes of a checksummed text file and back,
 * holding no state between calls. Writing builds the header and one escaped line per entry, then
 * hashes those bytes and adds the hash as the last line. Reading runs the other way: it splits off
 * the last line, checks the hash over the raw bytes, and only then decodes the text and parses
 * each entry. The escaping and unescaping routines must stay exact partners, because the line and
 * field splitting relies on no raw space or line break inside a key or text.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace OutpostHalvik.Platform.Storage;

/// <summary>
/// The preference file: a text file of UTF-8 lines.
/// <code>
/// OutpostHalvikPrefs 1
/// i HV_GQ 1
/// f HV_MV 0.25
/// s HV_Gme_CP CPS
/// sha256 &lt;64 hex digits of every byte above this line&gt;
/// </code>
/// </summary>
/// <remarks>
/// Keys and texts are escaped (<c>\\</c>, <c>\s</c> for a space, <c>\n</c>, <c>\r</c>, <c>\t</c>,
/// <c>\uXXXX</c> for other control characters and lone surrogates), so every entry is three fields split
/// by single spaces. The checksum line comes last, so a file cut short anywhere is caught. Parsing is
/// strict: anything unexpected makes the whole file unreadable rather than half-loaded.
/// </remarks>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// Compared as a whole line when reading, so changing this text makes every file already
    /// written unreadable.
    /// </summary>
    public const string Header = "OutpostHalvikPrefs 1";
    private const string ChecksumPrefix = "sha256 ";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Keys go out in ordinal order and numbers in the invariant culture, so equal contents give
    /// equal bytes whatever the insertion order or system language.
    /// </summary>
    public static byte[] Write(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var key in values.Keys.Order(StringComparer.Ordinal))
        {
            var value = values[key];
            switch (value.Kind)
            {
                case PreferenceKind.Int:
                    sb.Append("i ").Append(Escape(key)).Append(' ').Append(value.Int.ToString(CultureInfo.InvariantCulture));
                    break;
                case PreferenceKind.Float:
                    // "R" writes a text that parses back to the same float, so a value survives
                    // any number of saves.
                    sb.Append("f ").Append(Escape(key)).Append(' ').Append(value.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                case PreferenceKind.String:
                    // An empty text leaves the line ending in a space, which still splits into
                    // three fields, the last one empty.
                    sb.Append("s ").Append(Escape(key)).Append(' ').Append(Escape(value.String ?? string.Empty));
                    break;
                default:
                    // Goes on with the next key before the line break is added, so a value of no
                    // known kind leaves no trace in the file.
                    continue;
            }

            sb.Append('\n');
        }

        // The hashed bytes include the line break after the last entry; the reader must cut its
        // body at the same place.
        var body = StrictUtf8.GetBytes(sb.ToString());
        var trailer = Encoding.ASCII.GetBytes(ChecksumPrefix + Convert.ToHexStringLower(SHA256.HashData(body)) + "\n");
        return [.. body, .. trailer];
    }

    /// <summary>Reads a whole file; on failure <paramref name="problem"/> says what was wrong.</summary>
    public static bool TryRead(ReadOnlySpan<byte> file, out Dictionary<string, PreferenceValue> values, out string problem)
    {
        values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        if (file.Length == 0 || file[^1] != (byte)'\n') return Fail("it is empty or cut short", out problem);
        // The search skips the file's final line break to find the one before the checksum line.
        // For "H\nT\n" it finds index 1, so the body is the first 2 bytes and the trailer is "T";
        // with no earlier break, -1 + 1 gives 0.
        var lastLineStart = file[..^1].LastIndexOf((byte)'\n') + 1;
        if (lastLineStart == 0) return Fail("it has no entries or checksum", out problem);
        var body = file[..lastLineStart];
        var trailer = file[lastLineStart..^1];
        var expected = Encoding.ASCII.GetBytes(ChecksumPrefix + Convert.ToHexStringLower(SHA256.HashData(body)));
        // An exact byte comparison: upper-case hex digits or an extra space fail too.
        if (!trailer.SequenceEqual(expected)) return Fail("its checksum does not match (cut short or damaged)", out problem);

        string text;
        try
        {
            text = StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return Fail("it is not valid UTF-8", out problem);
        }

        var lines = text.Split('\n');
        // The body ends in a line break, so the last piece is always empty.
        if (lines[0] != Header) return Fail("its header is not \"" + Header + "\"", out problem);
        for (var i = 1; i < lines.Length - 1; i++)
        {
            if (!TryParseEntry(lines[i], out var key, out var value, out var why))
                return Fail($"line {i + 1} {why}", out problem);
            // Entries parsed before a failure stay in the dictionary, so callers must use it only
            // when the result is true.
            if (!values.TryAdd(key, value)) return Fail($"line {i + 1} repeats a key", out problem);
        }

        problem = string.Empty;
        return true;
    }

    private static bool TryParseEntry(string line, out string key, out PreferenceValue value, out string why)
    {
        key = string.Empty;
        value = default;
        // Empty pieces are kept, so a doubled space counts as an empty field instead of being
        // skipped.
        var parts = line.Split(' ');
        if (parts.Length != 3 || parts[0].Length != 1) return Fail("is not \"type key value\"", out why);
        if (!TryUnescape(parts[1], out key)) return Fail("has a bad escape in its key", out why);
        switch (parts[0][0])
        {
            case 'i':
                // Only digits with an optional leading sign pass; 2147483648 is out of range and
                // fails.
                if (!int.TryParse(parts[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
                    return Fail("holds an integer that does not parse", out why);
                value = PreferenceValue.OfInt(i);
                break;
            case 'f':
                if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                    return Fail("holds a float that does not parse", out why);
                value = PreferenceValue.OfFloat(f);
                break;
            case 's':
                if (!TryUnescape(parts[2], out var s)) return Fail("has a bad escape in its text", out why);
                value = PreferenceValue.OfString(s);
                break;
            default:
                return Fail("has an unknown type", out why);
        }

        why = string.Empty;
        return true;
    }

    /// <summary>
    /// For example, the text a b\c becomes a\sb\\c.
    /// </summary>
    internal static string Escape(string text)
    {
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            switch (c)
            {
                case '\\': sb.Append("\\\\"); break;
                case ' ': sb.Append("\\s"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    // A proper surrogate pair is copied whole, and the index moves past its second
                    // half so that it isn't taken for a lone one.
                    if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                    {
                        sb.Append(c).Append(text[++i]);
                    }
                    else if (char.IsControl(c) || char.IsSurrogate(c))
                    {
                        // Lone surrogates cannot go through UTF-8 unchanged, so they travel as escapes.
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        return sb.ToString();
    }

    internal static bool TryUnescape(string text, out string result)
    {
        result = string.Empty;
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            // Escaped text never holds a raw control character, so finding one means the field was
            // not written by the partner routine.
            if (char.IsControl(c)) return false;
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }

            // A backslash at the very end has nothing to escape and fails.
            if (++i >= text.Length) return false;
            switch (text[i])
            {
                case '\\': sb.Append('\\'); break;
                case 's': sb.Append(' '); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 't': sb.Append('\t'); break;
                case 'u':
                    if (i + 4 >= text.Length) return false;
                    if (!ushort.TryParse(text.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        return false;
                    sb.Append((char)code);
                    // Skips the digits; the loop's own step then moves to the next character.
                    i += 4;
                    break;
                default:
                    return false;
            }
        }

        result = sb.ToString();
        return true;
    }

    /// <summary>
    /// Returns false in every case, so a caller can set the reason and leave in one statement.
    /// </summary>
    private static bool Fail(string reason, out string problem)
    {
        problem = reason;
        return false;
    }
}
