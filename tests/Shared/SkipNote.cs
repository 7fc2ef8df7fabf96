using System.Runtime.CompilerServices;

namespace OutpostHalvik.Tests.Shared;

/// <summary>
/// Gives a skipped test a name that carries its reason: at its default verbosity <c>dotnet test</c> prints the name of
/// a skipped test but not why it was skipped, so a reason kept only in <c>Skip</c> is never seen.
/// </summary>
public static class SkipNote
{
    /// <summary>"Class.Method [skipped: reason]", the class taken from the test's file name.</summary>
    public static string Name(string file, string test, string reason) =>
        $"{Path.GetFileNameWithoutExtension(file.Replace('\\', '/').Split('/')[^1])}.{test} [skipped: {reason}]";

    /// <summary>Skips <paramref name="test"/> for <paramref name="reason"/>, when there is one, with the reason in its name.</summary>
    public static void Skip(FactAttribute attribute, string? reason, string test, string file)
    {
        if (reason is null) return;
        attribute.Skip = reason;
        attribute.DisplayName = Name(file, test, reason);
    }

    /// <summary>The reason a test of what only Linux offers is skipped here, or null on Linux.</summary>
    public static string? NotLinux(string needs) => OperatingSystem.IsLinux() ? null : $"needs Linux: {needs}";
}

/// <summary>A test of what only Linux offers (named pipes, /dev, permission bits, the immutable attribute): skipped elsewhere, saying so.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LinuxFactAttribute : FactAttribute
{
    /// <param name="needs">What of Linux the test needs, for the skip reason.</param>
    /// <param name="test">Filled in by the compiler.</param>
    /// <param name="file">Filled in by the compiler.</param>
    public LinuxFactAttribute(string needs, [CallerMemberName] string test = "", [CallerFilePath] string file = "") =>
        SkipNote.Skip(this, SkipNote.NotLinux(needs), test, file);
}

/// <summary>A theory of what only Linux offers: skipped elsewhere, saying so.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    /// <param name="needs">What of Linux the test needs, for the skip reason.</param>
    /// <param name="test">Filled in by the compiler.</param>
    /// <param name="file">Filled in by the compiler.</param>
    public LinuxTheoryAttribute(string needs, [CallerMemberName] string test = "", [CallerFilePath] string file = "") =>
        SkipNote.Skip(this, SkipNote.NotLinux(needs), test, file);
}
