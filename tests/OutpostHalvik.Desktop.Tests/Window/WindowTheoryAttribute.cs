using System.Runtime.CompilerServices;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>A table of cases that each open a real window: skipped, with the reason in its name, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    private readonly string _test, _file;

    public WindowTheoryAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        (_test, _file) = (test, file);
        if (WindowSkip.NoDisplay() is { } reason) (Skip, DisplayName) = (reason, SkipNote.Name(file, test, reason));
    }

    /// <summary>What of Linux the cases need, when they need it: elsewhere they are skipped, saying so.</summary>
    public string? NeedsLinux
    {
        get => null;
        init
        {
            if (value is null || OperatingSystem.IsLinux() || Skip is not null) return;
            Skip = $"needs Linux: {value}";
            DisplayName = SkipNote.Name(_file, _test, Skip);
        }
    }
}
