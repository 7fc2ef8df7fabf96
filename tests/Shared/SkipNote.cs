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
}

/// <summary>A test of what only Linux offers (named pipes, /dev, permission bits, the immutable attribute): skipped elsewhere, saying so.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LinuxFactAttribute : FactAttribute
{
    /// <param name="needs">What of Linux the test needs, for the skip reason.</param>
    /// <param name="test">Filled in by the compiler.</param>
    /// <param name="file">Filled in by the compiler.</param>
    public LinuxFactAttribute(string needs, [CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        if (OperatingSystem.IsLinux()) return;
        Skip = $"needs Linux: {needs}";
        DisplayName = SkipNote.Name(file, test, Skip);
    }
}

/// <summary>A theory of what only Linux offers: skipped elsewhere, saying so.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class LinuxTheoryAttribute : TheoryAttribute
{
    /// <param name="needs">What of Linux the test needs, for the skip reason.</param>
    /// <param name="test">Filled in by the compiler.</param>
    /// <param name="file">Filled in by the compiler.</param>
    public LinuxTheoryAttribute(string needs, [CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        if (OperatingSystem.IsLinux()) return;
        Skip = $"needs Linux: {needs}";
        DisplayName = SkipNote.Name(file, test, Skip);
    }
}
