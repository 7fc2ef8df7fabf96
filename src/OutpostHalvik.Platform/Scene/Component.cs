namespace OutpostHalvik.Platform.Scene;

/// <summary>
/// Data attached to a scene object. Plain components have no hooks; see <see cref="Behaviour"/>.
/// </summary>
/// <remarks>
/// A component type needs a public or non-public parameterless constructor: templates are cloned by
/// creating a fresh instance and copying its fields (see <see cref="Engine.Instantiate"/>).
/// Fields marked <see cref="NonSerializedAttribute"/> are runtime state and are not copied.
/// </remarks>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject SceneObject =>
        _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The engine of the live scene this component is in.</summary>
    /// <exception cref="InvalidOperationException">The object is a template or in a scene that is still loading.</exception>
    public Engine Engine => SceneObject.Engine;

    /// <summary>The object's name.</summary>
    public string Name => SceneObject.Name;

    /// <summary>True once the component's object has been destroyed or the component removed.</summary>
    public bool IsDestroyed => _owner is null || _owner.IsDestroyed || Removed;

    internal bool Removed { get; set; }

    internal bool CreatedCalled { get; set; }

    internal void Attach(SceneObject owner) => _owner = owner;

    internal SceneObject? IsAttachedTo => _owner;

    /// <summary>The first component of a type on the same object.</summary>
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Called once, right after the component's object joins a live scene (even when hidden).</summary>
    protected internal virtual void OnCreated() { }

    /// <summary>Called when the object is removed at the end of the frame of its destruction.</summary>
    protected internal virtual void OnDestroyed() { }
}
