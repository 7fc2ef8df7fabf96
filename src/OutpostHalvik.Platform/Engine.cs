using System.Numerics;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Randomness;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Services;
using OutpostHalvik.Platform.Storage;
using OutpostHalvik.Platform.Timing;

namespace OutpostHalvik.Platform;

/// <summary>
/// Runs scenes: the frame loop, hooks, timed routines, physics steps, scene loads and end-of-frame work.
/// One engine per game; tests make as many as they like, nothing is global.
/// </summary>
/// <remarks>
/// One call of <see cref="Frame"/> is one frame, in this order:
/// <list type="number">
/// <item>the input of the frame is taken;</item>
/// <item>the game clock advances by the frame time (capped at 1/3 s);</item>
/// <item>the physics clock catches up in steps of 0.02 s, each moving bodies and reporting triggers;</item>
/// <item>first-frame hooks of behaviours that have not had theirs;</item>
/// <item>per-frame hooks;</item>
/// <item>timed routines that are due resume, and a background scene load takes one step;</item>
/// <item>after-update hooks;</item>
/// <item>destroyed objects are removed, a finished scene load is swapped in, changed preferences are written.</item>
/// </list>
/// Exceptions thrown by hooks and routines are logged with their owner and never stop the frame.
/// </remarks>
public sealed partial class Engine
{
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly Scene.Scene _kept = new("Kept");
    private List<Behaviour>? _refreshBuffer = [];

    /// <summary>Creates an engine with its services.</summary>
    public Engine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Log = options.Log;
        Services = options.Services;
        Preferences = options.Preferences;
        Input = options.Input ?? new InputState();
        Random = new GameRandom(options.Seed);
        CosmeticRandom = new GameRandom(options.Seed ^ 0x9E3779B97F4A7C15UL);
        Routines = new RoutineScheduler(this);
        Physics = new PhysicsWorld(this);
        Scenes = new SceneManager(this);
        _kept.GoLive(this);
    }

    /// <summary>The clocks.</summary>
    public GameTime Time { get; } = new();

    /// <summary>This frame's input.</summary>
    public InputState Input { get; }

    /// <summary>The generator for the game's rules; seeded, so a run can be replayed.</summary>
    public GameRandom Random { get; }

    /// <summary>A second generator for looks and sounds, so that drawing never changes the game.</summary>
    public GameRandom CosmeticRandom { get; }

    /// <summary>The log.</summary>
    public ILog Log { get; }

    /// <summary>Platform services: screen, frame rate, web addresses, screenshots.</summary>
    public IAppServices Services { get; }

    /// <summary>The preference store, written at the end of any frame that changed it.</summary>
    public PreferenceStore Preferences { get; }

    /// <summary>Physics queries and bodies.</summary>
    public PhysicsWorld Physics { get; }

    /// <summary>Scenes by name and loading.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The active scene.</summary>
    public Scene.Scene ActiveScene => Scenes.Active;

    /// <summary>Objects kept across scene loads.</summary>
    public Scene.Scene KeptObjects => _kept;

    /// <summary>How many hooks and routines have thrown so far.</summary>
    public int HookErrorCount { get; private set; }

    /// <summary>The last exception a hook or routine threw.</summary>
    public Exception? LastHookError { get; private set; }

    /// <summary>Called at the end of every frame, after the engine's own end-of-frame work (hosts draw here).</summary>
    public event Action? FrameEnded;

    internal RoutineScheduler Routines { get; }

    /// <summary>Running routines in all live scenes.</summary>
    public int RunningRoutineCount => Routines.Count;

    /// <summary>Runs one frame of <paramref name="dt"/> seconds.</summary>
    public void Frame(float dt)
    {
        Input.BeginFrame();
        Time.Advance(dt);
        Ui.Process();

        while (Time.TryFixedStep()) Physics.Step(GameTime.FixedDeltaTime);

        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.FirstFrameCalled || !b.IsActiveAndEnabled) continue;
            b.FirstFrameCalled = true;
            Call(b, static x => x.OnFirstFrame(), "OnFirstFrame");
        }

        count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.FirstFrameCalled || !b.IsActiveAndEnabled) continue;
            Call(b, static x => x.OnFrame(), "OnFrame");
        }

        Routines.ResumeDue();
        Scenes.StepPending();

        count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.FirstFrameCalled || !b.IsActiveAndEnabled) continue;
            Call(b, static x => x.OnLateFrame(), "OnLateFrame");
        }

        RemoveDestroyed();
        Scenes.FinishPending();
        Preferences.FlushIfChanged();
        FrameEnded?.Invoke();
        Audio.EndFrame();
    }

    /// <summary>
    /// Clones a template (a detached tree or a live object) into the scene at a world position and rotation,
    /// under <paramref name="parent"/> or at the root of the active scene. The clone's components get their
    /// creation hooks at once.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var clone = TemplateCloner.Clone(template);
        clone.Transform.LocalRotation = rotation;
        clone.Transform.LocalPosition = position;
        if (parent is not null)
        {
            // Place in world space first, then keep that pose under the parent.
            clone.SetParent(parent, keepWorldPose: true);
        }
        else
        {
            ActiveScene.Add(clone);
        }
        return clone;
    }

    /// <summary>Moves a root object of the active scene into the kept set, which survives scene loads.</summary>
    /// <exception cref="InvalidOperationException">The object is not a root.</exception>
    public void KeepAcrossLoads(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Parent is not null) throw new InvalidOperationException($"only roots are kept across loads; '{root.Name}' has a parent");
        if (root.Scene == _kept) return;
        root.Scene?.RemoveRoot(root);
        _kept.AddRootInternal(root);
        foreach (var o in root.Walk()) o.MoveToScene(_kept);
    }

    /// <summary>Every object of the active scene, then every kept object, in walk order.</summary>
    public IEnumerable<SceneObject> WalkAll()
    {
        foreach (var o in ActiveScene.Walk()) yield return o;
        foreach (var o in _kept.Walk()) yield return o;
    }

    /// <summary>The first active object with the tag, in the active scene or the kept objects.</summary>
    public SceneObject? FindWithTag(string tag) => ActiveScene.FindWithTag(tag) ?? _kept.FindWithTag(tag);

    /// <summary>The first object with the name, in the active scene or the kept objects.</summary>
    public SceneObject? Find(string name) => ActiveScene.Find(name) ?? _kept.Find(name);

    /// <summary>Every component of a type in the active scene and the kept objects.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = ActiveScene.FindComponents<T>(includeInactive);
        _kept.AddComponents(list, includeInactive);
        return list;
    }

    internal void ReportHookError(Component owner, string hook, Exception ex)
    {
        HookErrorCount++;
        LastHookError = ex;
        string name = owner.IsAttachedTo?.Name ?? "?";
        Log.Error($"{hook} of {owner.GetType().Name} on '{name}' failed: {ex.Message}", ex);
    }

    internal void RegisterSubtree(SceneObject root)
    {
        var objects = root.Walk().ToList();
        var created = new List<Component>();
        foreach (var o in objects)
        {
            foreach (var c in o.Components)
            {
                if (c.CreatedCalled || c.Removed) continue;
                Track(c);
                created.Add(c);
            }
        }
        foreach (var c in created)
        {
            if (c.IsDestroyed) continue;
            Call(c, static x => x.OnCreated(), "OnCreated");
        }
        RefreshShown(root);
    }

    internal void RegisterComponent(Component c)
    {
        if (c.CreatedCalled) return;
        Track(c);
        Call(c, static x => x.OnCreated(), "OnCreated");
        if (c is Behaviour b) RefreshBehaviour(b);
    }

    internal void RefreshShown(SceneObject root)
    {
        // Showing and hiding happen in play, so the list is kept; a hook that shows or hides more while it is in use
        // gets a list of its own.
        var behaviours = _refreshBuffer ?? [];
        _refreshBuffer = null;
        try
        {
            foreach (var o in root.Walk())
            {
                foreach (var c in o.Components)
                {
                    if (c is Behaviour b && b.CreatedCalled) behaviours.Add(b);
                }
            }
            for (int i = 0; i < behaviours.Count; i++) RefreshBehaviour(behaviours[i]);
        }
        finally
        {
            behaviours.Clear();
            _refreshBuffer = behaviours;
        }
    }

    internal void OnBehaviourEnabledChanged(Behaviour b) => RefreshBehaviour(b);

    internal void QueueDestroy(SceneObject root)
    {
        _pendingDestroy.Add(root);
        // The hooks may change the hierarchy: they run over a copy of the subtree.
        foreach (var o in root.Walk().ToList())
        {
            foreach (var c in o.Components)
            {
                if (c is not Behaviour b) continue;
                b.StopAllRoutines();
                if (b.ShownState)
                {
                    b.ShownState = false;
                    Call(b, static x => x.OnHidden(), "OnHidden");
                }
            }
        }
    }

    internal void GoLive(Scene.Scene scene)
    {
        scene.GoLive(this);
        foreach (var root in scene.Roots.ToList()) RegisterSubtree(root);
    }

    internal void Retire(Scene.Scene scene)
    {
        if (scene.Engine != this) return;
        foreach (var root in scene.Roots.ToList()) root.Destroy();
        RemoveDestroyed();
        scene.Retire();
    }

    private void RefreshBehaviour(Behaviour b)
    {
        bool shown = b.CreatedCalled && b.IsActiveAndEnabled;
        if (!b.IsDestroyed && !b.SceneObject.ActiveInHierarchy) b.StopAllRoutines();
        if (shown == b.ShownState) return;
        b.ShownState = shown;
        if (shown) Call(b, static x => x.OnShown(), "OnShown");
        else Call(b, static x => x.OnHidden(), "OnHidden");
    }

    private void Track(Component c)
    {
        c.CreatedCalled = true;
        if (c is Behaviour b) _behaviours.Add(b);
    }

    private void RemoveDestroyed()
    {
        if (_pendingDestroy.Count == 0) return;
        // Destruction hooks may destroy more; keep going until the list stays empty.
        while (_pendingDestroy.Count > 0)
        {
            var batch = _pendingDestroy.ToList();
            _pendingDestroy.Clear();
            foreach (var o in batch) o.FinishDestroy();
        }
        _behaviours.RemoveAll(static b => b.Removed);
    }

    private void Call<T>(T component, Action<T> hook, string name) where T : Component
    {
        try
        {
            hook(component);
        }
        catch (Exception ex)
        {
            ReportHookError(component, name, ex);
        }
    }
}
