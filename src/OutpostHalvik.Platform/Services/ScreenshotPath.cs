using System.Text;

namespace OutpostHalvik.Platform.Services;

/// <summary>The rule for screenshot file names: a plain file name, saved in the pictures folder.</summary>
/// <remarks>
/// A name that is not plain is refused, never repaired: stripping a folder part or a space would save the
/// picture somewhere the caller did not ask for.
/// </remarks>
public static class ScreenshotPath
{
    /// <summary>The longest name most file systems take, in UTF-8 bytes.</summary>
    public const int MaxNameBytes = 255;

    /// <summary>True when <paramref name="fileName"/> is a plain file name; otherwise <paramref name="problem"/> says why not.</summary>
    public static bool IsPlainFileName(string? fileName, out string problem)
    {
        problem = Check(fileName);
        return problem.Length == 0;
    }

    /// <summary>The full path for <paramref name="fileName"/> in <paramref name="folder"/>, when the name is plain.</summary>
    /// <param name="fileName">The name the game asked for.</param>
    /// <param name="folder">The pictures folder (<see cref="PicturesFolder"/>).</param>
    /// <param name="path">The full path, or "" when refused.</param>
    /// <param name="problem">Why the name was refused, or "".</param>
    public static bool TryResolve(string? fileName, string folder, out string path, out string problem)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        path = string.Empty;
        if (!IsPlainFileName(fileName, out problem)) return false;
        path = Path.Combine(Path.GetFullPath(folder), fileName!);
        return true;
    }

    private static string Check(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "the name is empty";
        if (name is "." or "..") return "the name is a folder reference";
        if (name.IndexOfAny(['/', '\\']) >= 0) return "the name contains a folder";
        if (name.Contains(':', StringComparison.Ordinal)) return "the name contains a drive or stream mark (':')";
        foreach (var c in name)
        {
            if (char.IsControl(c)) return "the name contains a control character";
        }

        if (char.IsWhiteSpace(name[0]) || char.IsWhiteSpace(name[^1]) || name[^1] == '.')
            return "the name starts or ends with a space or ends with a dot";
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return "the name contains a character files cannot have";
        if (Encoding.UTF8.GetByteCount(name) > MaxNameBytes) return "the name is too long";
        return string.Empty;
    }
}
