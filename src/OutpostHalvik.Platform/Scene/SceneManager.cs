namespace OutpostHalvik.Platform.Scene;

/// <summary>
/// Builds a scene's objects into <paramref name="scene"/>, yielding its progress (0 to 1) between
/// steps so that a background load can spread the work over frames.
/// </summary>
public delegate IEnumerable<float> SceneBuilder(Scene scene);

/// <summary>A scene load in progress.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string sceneName, IEnumerator<float> steps, Scene scene)
    {
        SceneName = sceneName;
        Steps = steps;
        Scene = scene;
    }

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>
    /// 0 to 0.9 while the scene is built, 1 once it has replaced the active scene (the last tenth is the switch-over).
    /// </summary>
    public float Progress { get; internal set; }

    /// <summary>True once the new scene is the active scene (or the load failed).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>The builder's exception when the load failed; the old scene then stays.</summary>
    public Exception? Error { get; internal set; }

    internal IEnumerator<float> Steps { get; }

    internal Scene Scene { get; }

    internal bool Built { get; set; }

    internal int BuiltFrame { get; set; }
}

/// <summary>Scenes by name and the loading of one in place of another.</summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly Engine _engine;
    private SceneLoad? _pending;

    internal SceneManager(Engine engine) => _engine = engine;

    /// <summary>The scene the engine runs.</summary>
    public Scene Active { get; private set; } = new("Empty");

    /// <summary>Names of the registered scenes.</summary>
    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Makes a scene loadable by name.</summary>
    public void Register(string name, SceneBuilder builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    /// <summary>Whether a scene of that name is registered.</summary>
    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>Builds the scene at once and makes it the active scene.</summary>
    /// <exception cref="KeyNotFoundException">No scene of that name.</exception>
    public Scene Load(string name)
    {
        var scene = new Scene(name);
        foreach (var _ in BuilderFor(name)(scene))
        {
        }
        Activate(scene);
        return scene;
    }

    /// <summary>Starts building the scene in the background, one builder step a frame; it replaces the active scene at the end of the frame after the one in which it is built.</summary>
    /// <exception cref="KeyNotFoundException">No scene of that name.</exception>
    /// <exception cref="InvalidOperationException">Another load is under way.</exception>
    public SceneLoad LoadAsync(string name)
    {
        if (_pending is not null) throw new InvalidOperationException($"'{_pending.SceneName}' is still loading");
        var builder = BuilderFor(name);
        var scene = new Scene(name);
        _pending = new SceneLoad(name, Deferred(builder, scene).GetEnumerator(), scene);
        return _pending;
    }

    // Calls the builder on the first step, so a builder that throws fails the load, not the caller.
    private static IEnumerable<float> Deferred(SceneBuilder builder, Scene scene)
    {
        foreach (float p in builder(scene)) yield return p;
    }

    /// <summary>Runs one step of a background load.</summary>
    internal void StepPending()
    {
        var load = _pending;
        if (load is null || load.Built) return;
        try
        {
            if (load.Steps.MoveNext())
            {
                load.Progress = 0.9f * Math.Clamp(load.Steps.Current, 0f, 1f);
                return;
            }
            load.Built = true;
            load.BuiltFrame = _engine.Time.FrameCount;
            load.Progress = 0.9f;
        }
        catch (Exception ex)
        {
            load.Error = ex;
            load.IsDone = true;
            _pending = null;
            _engine.Log.Error($"loading scene '{load.SceneName}' failed", ex);
        }
    }

    /// <summary>Swaps a built background load in; called at the very end of a frame.</summary>
    internal void FinishPending()
    {
        var load = _pending;
        // The switch-over waits one frame, so a loading screen gets to show the finished build.
        if (load is null || !load.Built || load.BuiltFrame >= _engine.Time.FrameCount) return;
        _pending = null;
        Activate(load.Scene);
        load.Progress = 1f;
        load.IsDone = true;
    }

    private SceneBuilder BuilderFor(string name) =>
        _builders.TryGetValue(name, out var b) ? b : throw new KeyNotFoundException($"no scene named '{name}'");

    private void Activate(Scene scene)
    {
        var old = Active;
        Active = scene;
        _engine.Retire(old);
        _engine.GoLive(scene);
    }
}
