using System.Runtime.CompilerServices;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>
/// A test of the published game, named by <see cref="Variable"/> (CI publishes it first; publishing inside the
/// test run would add a whole self-contained build to every run). Skipped, with the reason, where it is not
/// named or no display can be had, except under CI, where a missing build must fail rather than pass unseen.
/// </summary>
public sealed class PublishedBuildFactAttribute : FactAttribute
{
    /// <summary>The variable holding the published executable's path.</summary>
    public const string Variable = "HALVIK_PUBLISHED_GAME";

    public PublishedBuildFactAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        if (WindowSkip.NoDisplay() is { } reason) Skip = reason;
        else if (Executable is null && Environment.GetEnvironmentVariable("CI") != "true")
            Skip = $"No published build named: publish it (see the README) and set {Variable} to its executable.";
        SkipNote.Skip(this, Skip, test, file);
    }

    /// <summary>The published executable, or null when none is named.</summary>
    public static string? Executable =>
        Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } path ? Path.GetFullPath(path) : null;
}
