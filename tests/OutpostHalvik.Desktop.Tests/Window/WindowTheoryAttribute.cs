using System.Runtime.CompilerServices;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>A table of cases that each open a real window: skipped, with the reason in its name, where no display can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    private readonly string _test, _file;

    public WindowTheoryAttribute([CallerMemberName] string test = "", [CallerFilePath] string file = "")
    {
        (_test, _file) = (test, file);
        SkipNote.Skip(this, WindowSkip.NoDisplay(), test, file);
    }

    /// <summary>What of Linux the cases need, when they need it: elsewhere they are skipped, saying so.</summary>
    public string? NeedsLinux
    {
        get => null;
        init
        {
            if (value is not null && Skip is null) SkipNote.Skip(this, SkipNote.NotLinux(value), _test, _file);
        }
    }
}
