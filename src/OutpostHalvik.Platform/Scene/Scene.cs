namespace OutpostHalvik.Platform.Scene;

/// <summary>A named set of root objects. A scene is live once the engine runs it.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    /// <summary>Creates an empty scene that is not live yet.</summary>
    public Scene(string name) => Name = name;

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>The engine running the scene, or null while it is being built.</summary>
    public Engine? Engine { get; private set; }

    /// <summary>Root objects in order.</summary>
    public ListView<SceneObject> Roots => new(_roots);

    /// <summary>Creates an object at the root of this scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        if (parent is null) Add(o);
        else o.SetParent(parent, keepWorldPose: false);
        return o;
    }

    /// <summary>Adds a detached object (with its subtree) as a root of this scene.</summary>
    public void Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Scene is not null || root.Parent is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' already belongs to a scene; use SetParent");
        }
        SceneObject.AddSibling(_roots, root);
        root.SetSceneForRoot(this);
    }

    /// <summary>Every object of the scene in walk order, root by root; walking it makes no garbage.</summary>
    public SceneWalk Walk() => new(_roots);

    /// <summary>The first object named <paramref name="name"/> in walk order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in Walk())
        {
            if (o.Name == name) return o;
        }
        return null;
    }

    /// <summary>The first active object with the tag.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in Walk())
        {
            if (o.Tag == tag && o.ActiveInHierarchy) return o;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> in the scene, in walk order.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        AddComponents(list, includeInactive);
        return list;
    }

    internal void AddComponents<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var root in _roots) root.AddComponentsInChildren(results, includeInactive);
    }

    internal void RemoveRoot(SceneObject o) => SceneObject.RemoveSibling(_roots, o);

    internal void AddRootInternal(SceneObject o) => SceneObject.AddSibling(_roots, o);

    internal void GoLive(Engine engine) => Engine = engine;

    internal void Retire() => Engine = null;
}
