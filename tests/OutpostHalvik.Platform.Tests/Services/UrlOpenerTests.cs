/*
 * Checks how UrlOpener turns an address into a process start, and what it does when it refuses or
 * the start fails. StartInfoFor is examined by itself for each platform, with the platform passed
 * in as flags so that every branch runs on any machine. Open is given a delegate in place of the
 * real start, so no test launches a program.
 */
using System.Diagnostics;
using OutpostHalvik.Platform.Services;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Tests.Services;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData(false, false, "xdg-open")]
    [InlineData(false, true, "open")]
    public void On_unix_the_opener_gets_the_address_as_its_one_argument_without_a_shell(bool windows, bool macOs, string program)
    {
        // The semicolon stays and the spaces become %20. As one ArgumentList entry with no shell,
        // "; rm" cannot be read as a second command.
        var info = UrlOpener.StartInfoFor(new Uri("https://example.com/a;rm -rf ~"), windows, macOs);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(["https://example.com/a;rm%20-rf%20~"], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void On_windows_the_address_goes_to_the_shells_open_verb()
    {
        var info = UrlOpener.StartInfoFor(new Uri("https://example.com/help.pdf"), windows: true, macOs: false);
        // With UseShellExecute the address itself is the thing to open, so it stands in FileName
        // and there are no arguments.
        Assert.Equal("https://example.com/help.pdf", info.FileName);
        Assert.True(info.UseShellExecute);
        Assert.Equal("open", info.Verb);
        Assert.Empty(info.ArgumentList);
    }

    [Fact]
    public void A_refused_address_starts_nothing_and_is_logged()
    {
        var log = new MemoryLog();
        var started = new List<ProcessStartInfo>();
        var opener = new UrlOpener(log, i => { started.Add(i); return true; });

        Assert.False(opener.Open("javascript:alert(1)"));
        Assert.Empty(started);
        Assert.True(log.Contains(LogLevel.Warn, "Refused"));

        Assert.True(opener.Open("https://example.com"));
        Assert.Single(started);
    }

    [Fact]
    public void A_missing_opener_is_a_logged_false_not_a_crash()
    {
        var log = new MemoryLog();
        // Process.Start throws this exception when the program does not exist; Open has to turn it
        // into false and a warning.
        var opener = new UrlOpener(log, _ => throw new System.ComponentModel.Win32Exception(2, "No such file"));
        Assert.False(opener.Open("https://example.com"));
        Assert.True(log.Contains(LogLevel.Warn, "Could not open"));
    }
}
