using System.CommandLine.Parsing;
using System.Globalization;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>
/// Every option's value is read here, by a parser that reports a bad value as one error line naming the option and
/// the value, and returns a harmless default so nothing downstream ever reads a value that failed to parse. A new
/// option takes its parser from here (or adds one beside these), never System.CommandLine's own conversion, whose
/// failures surface as exceptions from validators.
/// </summary>
public static class OptionParsers
{
    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public static Func<ArgumentResult, int> WholeNumber(string option, int min, int max) =>
        result => TryWholeNumber(result, option, min, max, out long n) ? (int)n : min;

    /// <summary>As <see cref="WholeNumber"/>, null when the option is absent.</summary>
    public static Func<ArgumentResult, int?> OptionalWholeNumber(string option, int min, int max) =>
        result => TryWholeNumber(result, option, min, max, out long n) ? (int)n : null;

    /// <summary>A whole number from 0 to <see cref="ulong.MaxValue"/>, null when absent.</summary>
    public static Func<ArgumentResult, ulong?> OptionalUnsigned(string option) =>
        result =>
        {
            var text = Single(result);
            if (ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out ulong n)) return n;
            result.AddError($"{option}: \"{text}\" is not a whole number from 0 to {ulong.MaxValue}.");
            return null;
        };

    /// <summary>One of <paramref name="allowed"/> (exactly as written).</summary>
    public static Func<ArgumentResult, string> OneOf(string option, params string[] allowed) =>
        result =>
        {
            var text = Single(result);
            if (Array.IndexOf(allowed, text) >= 0) return text;
            result.AddError($"{option}: \"{text}\" is not {string.Join(" or ", allowed)}.");
            return allowed[0];
        };

    /// <summary>A path that is not empty; <paramref name="what"/> says what it should name ("a folder", "a file").</summary>
    public static Func<ArgumentResult, string?> Path(string option, string what) =>
        result =>
        {
            var text = Single(result);
            if (string.IsNullOrWhiteSpace(text))
            {
                result.AddError($"{option} needs {what}; \"{text}\" names none.");
                return null;
            }
            return text;
        };

    /// <summary>A file to write: a path that is not empty and does not name a folder.</summary>
    public static Func<ArgumentResult, string?> FileToWrite(string option) =>
        result =>
        {
            var text = Path(option, "a file name")(result);
            if (text is null) return null;
            if (text.EndsWith('/') || text.EndsWith(System.IO.Path.DirectorySeparatorChar) || Directory.Exists(text))
            {
                result.AddError($"{option}: \"{text}\" is a folder; give a file name.");
                return null;
            }
            return text;
        };

    /// <summary>A file to take a recording: a file to write that is a regular file or a new one (not a device, not a pipe).</summary>
    public static Func<ArgumentResult, string?> RecordingToWrite(string option) =>
        result =>
        {
            var text = FileToWrite(option)(result);
            if (text is null) return null;
            if (Platform.Recording.InputRecording.TargetProblem(text) is { } problem)
            {
                result.AddError($"{option}: \"{text}\": {problem}.");
                return null;
            }
            return text;
        };

    /// <summary>A file to read: a path that names a file that is there.</summary>
    public static Func<ArgumentResult, string?> FileToRead(string option) =>
        result =>
        {
            var text = Path(option, "a file name")(result);
            if (text is null) return null;
            if (!File.Exists(text))
            {
                result.AddError($"{option}: \"{text}\" is not a file that is there.");
                return null;
            }
            return text;
        };

    /// <summary>Every token read by <paramref name="parse"/>; each one it refuses is an error that quotes it and says <paramref name="shape"/>.</summary>
    public static Func<ArgumentResult, List<T>> EachOf<T>(string option, string shape, TryParse<T> parse) =>
        result =>
        {
            var items = new List<T>();
            foreach (var token in result.Tokens)
            {
                if (parse(token.Value, out var item)) items.Add(item);
                else result.AddError($"{option}: \"{token.Value}\" is not {shape}.");
            }
            return items;
        };

    /// <summary>A parser of one token.</summary>
    public delegate bool TryParse<T>(string text, out T value);

    private static bool TryWholeNumber(ArgumentResult result, string option, int min, int max, out long value)
    {
        var text = Single(result);
        // Parsed as a long first, so 2147483648 is "out of range" rather than "not a number".
        bool ok = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;
        if (!ok) result.AddError($"{option}: \"{text}\" is not a whole number from {min} to {max}.");
        return ok;
    }

    private static string Single(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
}
