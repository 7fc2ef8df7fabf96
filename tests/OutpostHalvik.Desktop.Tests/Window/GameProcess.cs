using System.Diagnostics;

namespace OutpostHalvik.Desktop.Tests.Window;

/// <summary>Runs the built executable in folders of its own and collects what it wrote.</summary>
public sealed class GameProcess : IDisposable
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private readonly string? _published;

    /// <summary>Runs the build beside the tests with the dotnet host, or <paramref name="publishedExecutable"/>
    /// on its own, as a player without the SDK would (no dotnet on the path, no DOTNET_ variables).</summary>
    public GameProcess(string? publishedExecutable = null)
    {
        _published = publishedExecutable;
        Root = Directory.CreateTempSubdirectory("halvik-window-").FullName;
    }

    public string Root { get; }

    /// <summary>The program the dotnet host runs instead of the build beside the tests (a copy with files missing).</summary>
    public string? Program { get; set; }

    /// <summary>
    /// Runs the game ahead of other work on the machine (nice −10, where the user may raise priority): a test that
    /// listens must not hear the machine's load instead of the game.
    /// </summary>
    public bool Ahead { get; init; }

    public string LogPath => Path.Combine(Root, "state", "outpost-halvik", "halvik.log");

    public string Log => File.Exists(LogPath) ? File.ReadAllText(LogPath) : "";

    /// <summary>Runs the game with <paramref name="args"/>; returns the exit code and standard error.</summary>
    public (int ExitCode, string Error) Run(params string[] args) => Run(keepDisplay: true, args);

    /// <summary>Runs the game with <paramref name="args"/> and calls <paramref name="whileRunning"/> once it has started.</summary>
    public (int ExitCode, string Error) RunWhile(Action whileRunning, params string[] args) =>
        Run(keepDisplay: true, args, whileRunning: whileRunning);

    /// <summary>Runs the game with these environment variables changed and calls <paramref name="whileRunning"/> once it has started.</summary>
    public (int ExitCode, string Error) RunWhile(IReadOnlyDictionary<string, string?> environment, Action whileRunning, params string[] args) =>
        Run(keepDisplay: true, args, environment, whileRunning);

    /// <summary>Waits until the game's log contains <paramref name="text"/>; false when <paramref name="timeout"/> passes first.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            try
            {
                if (Log.Contains(text, StringComparison.Ordinal)) return true;
            }
            catch (IOException)
            {
                // The game is writing the file; look again.
            }
            Thread.Sleep(50);
        }
        return false;
    }

    /// <summary>Runs the game as if no display were there.</summary>
    public (int ExitCode, string Error) RunWithoutDisplay(params string[] args) => Run(keepDisplay: false, args);

    /// <summary>Runs the game with these environment variables changed (null removes one).</summary>
    public (int ExitCode, string Error) RunWith(IReadOnlyDictionary<string, string?> environment, params string[] args) =>
        Run(keepDisplay: true, args, environment);

    /// <summary>The folder the game keeps its store in.</summary>
    public string DataFolder => Path.Combine(Root, "data", "outpost-halvik");

    /// <summary>
    /// The lines of standard error that are the game's own: ALSA writes its complaints there when a machine has no
    /// sound card, which says nothing about the game.
    /// </summary>
    public static string[] GameLines(string error) =>
        error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => !l.StartsWith("ALSA lib ", StringComparison.Ordinal))
            .ToArray();

    private (int ExitCode, string Error) Run(bool keepDisplay, string[] args, IReadOnlyDictionary<string, string?>? environment = null,
        Action? whileRunning = null)
    {
        bool ahead = Ahead && File.Exists("/usr/bin/nice");
        var program = _published ?? DotnetHost();
        var info = new ProcessStartInfo(ahead ? "/usr/bin/nice" : program)
        {
            UseShellExecute = false,
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            // raylib writes its own screenshots into the working directory: keep them where the test can look.
            WorkingDirectory = Root,
        };
        if (ahead)
        {
            // nice only warns, and runs the game as it is, where raising the priority is not allowed.
            foreach (var a in new[] { "-n", "-10", program }) info.ArgumentList.Add(a);
        }
        if (_published is null) info.ArgumentList.Add(Program ?? ExecutablePath());
        else WithoutTheSdk(info);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_STATE_HOME"] = Path.Combine(Root, "state");
        info.Environment["XDG_DATA_HOME"] = Path.Combine(Root, "data");
        info.Environment["HOME"] = Root;
        if (!keepDisplay)
        {
            info.Environment.Remove("DISPLAY");
            info.Environment.Remove("WAYLAND_DISPLAY");
        }
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        using var process = Process.Start(info) ?? throw new InvalidOperationException("the game did not start");
        var error = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        try
        {
            whileRunning?.Invoke();
        }
        catch
        {
            process.Kill(entireProcessTree: true);
            throw;
        }
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not finish within {Limit}; stderr: {error.Result}");
        }
        _ = output.Result;
        return (process.ExitCode, error.Result);
    }

    private static void WithoutTheSdk(ProcessStartInfo info)
    {
        foreach (var name in info.Environment.Keys.Where(k => k.StartsWith("DOTNET_", StringComparison.Ordinal)).ToList())
            info.Environment.Remove(name);
        info.Environment["PATH"] = "/usr/bin:/bin";
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>The executable the build put next to the tests (the test project references it).</summary>
    public static string ExecutablePath()
    {
        var here = Path.Combine(AppContext.BaseDirectory, "OutpostHalvik.dll");
        if (File.Exists(here)) return here;
        throw new FileNotFoundException("OutpostHalvik.dll is not in the test output folder; build the solution first.", here);
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";
}
