using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Recording;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Services;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Platform.Hosting;

/// <summary>
/// Runs the engine without a window: a virtual clock that advances a fixed step a frame, scripted input,
/// a memory log, headless services and a preference store in a folder of its own. The same seed and the
/// same script give the same game, frame for frame.
/// </summary>
/// <remarks>Tests, the playthrough and the benchmarks run the game through this host.</remarks>
public sealed class HeadlessHost : IDisposable
{
    /// <summary>The frame time of every headless frame.</summary>
    public const float FrameStep = 1f / 30f;

    private readonly bool _ownsFolder;
    private ScriptedInput? _script;

    /// <summary>Creates an engine with a fresh temporary data folder, or <paramref name="dataFolder"/> when given.</summary>
    /// <param name="seed">The rules' random seed.</param>
    /// <param name="dataFolder">Where the preference store lives; a temporary folder of the host's own when null.</param>
    /// <param name="preferenceFile">The store's file name.</param>
    /// <param name="preferences">Contents to start the store with (as <see cref="PreferenceStore.Export"/> gives them).</param>
    public HeadlessHost(ulong seed = 1, string? dataFolder = null, string preferenceFile = "prefs.dat", byte[]? preferences = null)
    {
        _ownsFolder = dataFolder is null;
        DataFolder = dataFolder ?? Directory.CreateTempSubdirectory("halvik-headless-").FullName;
        Directory.CreateDirectory(DataFolder);
        if (preferences is not null) PreferenceStore.Seed(DataFolder, preferenceFile, preferences);
        Log = new MemoryLog();
        Services = new HeadlessAppServices();
        Engine = new Engine(new EngineOptions
        {
            Log = Log,
            Services = Services,
            Preferences = new PreferenceStore(DataFolder, preferenceFile, Log),
            Seed = seed,
        });
    }

    /// <summary>The engine.</summary>
    public Engine Engine { get; }

    /// <summary>Everything logged.</summary>
    public MemoryLog Log { get; }

    /// <summary>The services, which record screenshots, addresses and full-screen switches.</summary>
    public HeadlessAppServices Services { get; }

    /// <summary>Where the preference store lives.</summary>
    public string DataFolder { get; }

    /// <summary>
    /// Input written in advance. Once used, it fills every frame's input (so direct changes to
    /// <see cref="InputState.Next"/> are overwritten); frame numbers are <see cref="InputState.FrameCount"/>'s.
    /// </summary>
    public ScriptedInput Script => _script ??= new ScriptedInput();

    /// <summary>When set, every frame's input and frame time go into it, as they are handed to the engine.</summary>
    public InputRecorder? Recorder { get; set; }

    /// <summary>
    /// When set, frames take their input and their frame time from it instead of <see cref="Script"/>; once it has
    /// run out, <see cref="Step"/> runs no more frames.
    /// </summary>
    public InputReplay? Replay { get; set; }

    /// <summary>The number the next frame will have in <see cref="Script"/>.</summary>
    public int NextFrame => Engine.Input.FrameCount + 1;

    /// <summary>Registers a scene built by <paramref name="build"/> and loads it at once.</summary>
    public Scene.Scene BuildScene(string name, Action<Scene.Scene> build)
    {
        ArgumentNullException.ThrowIfNull(build);
        Engine.Scenes.Register(name, scene =>
        {
            build(scene);
            return [];
        });
        return Engine.Scenes.Load(name);
    }

    /// <summary>Loads a registered scene at once.</summary>
    public Scene.Scene LoadScene(string name) => Engine.Scenes.Load(name);

    /// <summary>Runs <paramref name="frames"/> frames (fewer when a <see cref="Replay"/> runs out).</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            float dt = FrameStep;
            if (Replay is not null)
            {
                if (!Replay.TryNext(Engine.Input.Next, out dt)) return;
            }
            else
            {
                _script?.FillNext(Engine.Input);
            }
            Recorder?.Capture(Engine.Input.Next, dt);
            Engine.Frame(dt);
        }
    }

    /// <summary>Runs frames for at least <paramref name="seconds"/> of game time.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameStep - 1e-4f));

    /// <summary>Runs frames until <paramref name="condition"/> holds (tested before each frame) or <paramref name="maxFrames"/> have run.</summary>
    /// <returns>Whether the condition came true.</returns>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>Deletes the temporary data folder if the host made it.</summary>
    public void Dispose()
    {
        if (!_ownsFolder) return;
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
            // A test that left a file open must not fail the run over a temp folder.
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
