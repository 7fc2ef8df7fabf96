namespace OutpostHalvik.Platform.Scene;

/// <summary>
/// A node of the scene: a name, a tag, a layer, an active flag, a transform, ordered children and components.
/// </summary>
/// <remarks>
/// An object is either detached (a template, or one being built) or belongs to a <see cref="Scene"/>.
/// Components of objects in a live scene get their hooks; detached objects never do.
/// </remarks>
public sealed class SceneObject
{
    /// <summary>The tag objects have until one is given.</summary>
    public const string Untagged = "Untagged";

    /// <summary>The layer physics queries skip by default.</summary>
    public const int IgnoreRaycastLayer = 2;

    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    /// <summary>Creates a detached, active object.</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name (several objects may share one).</summary>
    public string Name { get; set; }

    /// <summary>The object's tag, <see cref="Untagged"/> by default.</summary>
    public string Tag { get; set; } = Untagged;

    /// <summary>The physics layer, 0 to 31; layer 2 is skipped by queries unless asked for.</summary>
    public int Layer { get; set; }

    /// <summary>The transform.</summary>
    public Transform Transform { get; }

    /// <summary>The parent, or null for a root or a detached object.</summary>
    public SceneObject? Parent { get; private set; }

    /// <summary>The scene this object belongs to, or null while detached.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>True from the call to <see cref="Destroy"/> on; the object is gone from lookups at once.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o._activeSelf) return false;
            }
            return !IsDestroyed;
        }
    }

    /// <summary>Children in order.</summary>
    public ListView<SceneObject> Children => new(_children);

    /// <summary>Components in the order they were added.</summary>
    public ListView<Component> Components => new(_components);

    internal List<SceneObject> ChildList => _children;

    /// <summary>This object's place in its parent's children (or its scene's roots) when it was last put there.</summary>
    /// <remarks>Kept when the object is taken out, so a walk that was on it can go on with the sibling that took its place.</remarks>
    internal int SiblingIndex { get; private set; }

    /// <summary>The engine running this object's scene, or null when detached or not yet live.</summary>
    internal Engine? Live => Scene?.Engine;

    /// <summary>The engine of the live scene this object is in.</summary>
    /// <exception cref="InvalidOperationException">Detached, or in a scene still being built.</exception>
    public Engine Engine => Live ?? throw new InvalidOperationException($"'{Name}' is not in a live scene");

    /// <summary>Shows or hides the object (and so its subtree).</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        Live?.RefreshShown(this);
    }

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to the root of its scene when null), as the last child.
    /// </summary>
    /// <param name="parent">The new parent.</param>
    /// <param name="keepWorldPose">Keep the world position and rotation (true) or the local values (false).</param>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a descendant of itself");
        }
        var position = Transform.Position;
        var rotation = Transform.Rotation;

        if (Parent is not null) RemoveSibling(Parent._children, this);
        else Scene?.RemoveRoot(this);
        Parent = parent;
        if (parent is not null) AddSibling(parent._children, this);
        else Scene?.AddRootInternal(this);
        Transform.Invalidate();

        if (keepWorldPose)
        {
            Transform.Rotation = rotation;
            Transform.Position = position;
        }

        var newScene = parent is null ? Scene : parent.Scene;
        if (newScene != Scene) JoinScene(newScene);
        else Live?.RefreshShown(this);
    }

    /// <summary>Adds a new component of type <typeparamref name="T"/>.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component instance that belongs to no object yet.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsAttachedTo is not null)
        {
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.IsAttachedTo.Name}'");
        }
        component.Attach(this);
        _components.Add(component);
        Live?.RegisterComponent(component);
        return component;
    }

    /// <summary>The first component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T t && !_components[i].Removed) return t;
        }
        return null;
    }

    /// <summary>Every component assignable to <typeparamref name="T"/>.</summary>
    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>Fills <paramref name="results"/> (cleared first) with every component assignable to <typeparamref name="T"/>; a list kept for it makes no garbage.</summary>
    /// <returns>The number found.</returns>
    public int GetComponents<T>(List<T> results) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var c in _components)
        {
            if (c is T t && !c.Removed) results.Add(t);
        }
        return results.Count;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, in walk order.</summary>
    /// <param name="includeInactive">Also look at hidden objects.</param>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in Walk())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on this object and below it, in walk order.</summary>
    /// <param name="includeInactive">Also look at hidden objects.</param>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        AddComponentsInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Fills <paramref name="results"/> (cleared first) with every component of type <typeparamref name="T"/> on this
    /// object and below it, in walk order; a list kept for it makes no garbage.
    /// </summary>
    /// <param name="results">The list to fill.</param>
    /// <param name="includeInactive">Also look at hidden objects.</param>
    /// <returns>The number found.</returns>
    public int GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        AddComponentsInChildren(results, includeInactive);
        return results.Count;
    }

    internal void AddComponentsInChildren<T>(List<T> results, bool includeInactive) where T : class
    {
        foreach (var o in Walk())
        {
            if (!includeInactive && !o.ActiveInHierarchy) continue;
            foreach (var c in o._components)
            {
                if (c is T t && !c.Removed) results.Add(t);
            }
        }
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>
    /// This object and all its descendants: the object first, then depth-first, parents before children,
    /// siblings in order, hidden objects included. Walking it makes no garbage; see <see cref="HierarchyWalk"/>
    /// for what a change of the hierarchy during the walk does.
    /// </summary>
    public HierarchyWalk Walk() => new(this);

    /// <summary>The first object named <paramref name="name"/> in <see cref="Walk"/> order, this object included.</summary>
    public SceneObject? FindInDescendants(string name)
    {
        foreach (var o in Walk())
        {
            if (o.Name == name) return o;
        }
        return null;
    }

    /// <summary>The first direct child named <paramref name="name"/>.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
        {
            if (c.Name == name) return c;
        }
        return null;
    }

    /// <summary>True when <paramref name="ancestor"/> is this object or above it.</summary>
    public bool IsDescendantOf(SceneObject ancestor)
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (o == ancestor) return true;
        }
        return false;
    }

    /// <summary>
    /// Destroys the object and its subtree: it leaves every lookup at once, its routines end, and it is
    /// removed (with <see cref="Component.OnDestroyed"/> calls) at the end of the frame. A detached object goes at once.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        var live = Live;
        foreach (var o in Walk()) o.IsDestroyed = true;
        if (Parent is not null) RemoveSibling(Parent._children, this);
        else Scene?.RemoveRoot(this);
        if (live is not null) live.QueueDestroy(this);
        else FinishDestroy();
    }

    /// <summary>A detached deep copy; see <see cref="Engine.Instantiate"/>.</summary>
    public SceneObject CloneDetached() => TemplateCloner.Clone(this);

    /// <inheritdoc/>
    public override string ToString() => Name;

    internal void FinishDestroy()
    {
        // The hooks may change the hierarchy: they run over a copy of the subtree.
        foreach (var o in Walk().ToList())
        {
            foreach (var c in o._components)
            {
                if (c.CreatedCalled) SafeCall(c);
                c.Removed = true;
            }
        }
        Scene = null;
    }

    private static void SafeCall(Component c)
    {
        try
        {
            c.OnDestroyed();
        }
        catch (Exception ex)
        {
            c.SceneObject.Scene?.Engine?.ReportHookError(c, "OnDestroyed", ex);
        }
    }

    internal void SetSceneForRoot(Scene scene)
    {
        JoinScene(scene);
    }

    private void JoinScene(Scene? scene)
    {
        var old = Scene;
        foreach (var o in Walk()) o.Scene = scene;
        var live = scene?.Engine;
        if (live is null) return;
        if (old?.Engine != live) live.RegisterSubtree(this);
        else live.RefreshShown(this);
    }

    internal void MoveToScene(Scene scene) => Scene = scene;

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    internal void AttachForClone(Component component) => _components.Add(component);

    internal void AddChildForClone(SceneObject child)
    {
        child.Parent = this;
        AddSibling(_children, child);
    }

    /// <summary>Where a walk that was on this object goes on in <paramref name="siblings"/>: past it, or, when it has been taken out, at its old place.</summary>
    internal int NextSiblingIndex(List<SceneObject> siblings)
    {
        int i = SiblingIndex;
        return (uint)i < (uint)siblings.Count && siblings[i] == this ? i + 1 : i;
    }

    /// <summary>Appends <paramref name="o"/> to a list of children or roots, noting its place.</summary>
    internal static void AddSibling(List<SceneObject> siblings, SceneObject o)
    {
        o.SiblingIndex = siblings.Count;
        siblings.Add(o);
    }

    /// <summary>Takes <paramref name="o"/> out of a list of children or roots and renumbers those after it.</summary>
    internal static void RemoveSibling(List<SceneObject> siblings, SceneObject o)
    {
        int i = o.NextSiblingIndex(siblings) - 1;
        if (i < 0 || i >= siblings.Count || siblings[i] != o) i = siblings.IndexOf(o);
        if (i < 0) return;
        siblings.RemoveAt(i);
        for (int k = i; k < siblings.Count; k++) siblings[k].SiblingIndex = k;
    }
}

/// <summary>Reference tests that hold for null and for destroyed objects alike.</summary>
public static class SceneObjectExtensions
{
    /// <summary>False for null and for destroyed objects.</summary>
    public static bool IsAlive(this SceneObject? o) => o is not null && !o.IsDestroyed;

    /// <summary>False for null, removed components and components of destroyed objects.</summary>
    public static bool IsAlive(this Component? c) => c is not null && !c.IsDestroyed;
}
