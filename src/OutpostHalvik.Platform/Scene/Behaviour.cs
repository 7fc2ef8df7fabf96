using System.Collections;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Routines;

namespace OutpostHalvik.Platform.Scene;

/// <summary>
/// A component with an enabled flag, frame hooks and timed routines.
/// </summary>
/// <remarks>
/// Rules for hooks, in the order the engine calls them:
/// <list type="number">
/// <item><see cref="Component.OnCreated"/> once when the object joins a live scene, hidden or not.</item>
/// <item><see cref="OnShown"/> whenever the behaviour becomes enabled and active in the hierarchy (also right after creation when it is), <see cref="OnHidden"/> when it stops being so.</item>
/// <item><see cref="OnFirstFrame"/> once, before the first <see cref="OnFrame"/>, at the start of the first frame the behaviour is enabled and active.</item>
/// <item>Each frame: <see cref="OnFrame"/>, then due routines resume, then <see cref="OnLateFrame"/>.</item>
/// <item>Trigger hooks come from the physics steps at the start of the frame.</item>
/// </list>
/// A hook may create, show, hide and destroy objects: creation takes effect at once (its first-frame
/// hook waits for the next frame), destruction hides the object at once and removes it at the end of the
/// frame. Behaviours are visited in creation order; nothing should rely on that.
/// Hiding an object ends every routine running on its behaviours; showing it again does not bring them back.
/// </remarks>
public abstract class Behaviour : Component
{
    private bool _enabled = true;
    internal readonly List<RoutineState> RoutineList = [];

    /// <summary>Whether the hooks run. Routines keep running while the object is active, as they do for a disabled behaviour.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SceneObject.Live?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal bool FirstFrameCalled { get; set; }

    internal bool ShownState { get; set; }

    /// <summary>Starts a timed routine on this behaviour: it runs at once up to its first wait.</summary>
    /// <returns>The routine's handle; other routines may wait for it.</returns>
    /// <exception cref="InvalidOperationException">The object is not active in a live scene.</exception>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var live = SceneObject.Live ?? throw new InvalidOperationException(
            $"cannot start a routine on '{Name}': it is not in a live scene");
        if (!SceneObject.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"cannot start a routine on '{Name}': the object is hidden");
        }
        return live.Routines.Start(this, routine);
    }

    /// <summary>Ends one routine of this behaviour (nothing happens if it has ended already).</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not { } r || r.Owner != this) return;
        r.Live?.Stop();
    }

    /// <summary>Ends every routine running on this behaviour.</summary>
    public void StopAllRoutines()
    {
        for (int i = RoutineList.Count - 1; i >= 0; i--) RoutineList[i].Stop();
        RoutineList.Clear();
    }

    /// <summary>Number of routines still running on this behaviour.</summary>
    public int RunningRoutineCount => RoutineList.Count;

    /// <summary>Called when the behaviour becomes enabled and active in the hierarchy.</summary>
    protected internal virtual void OnShown() { }

    /// <summary>Called when the behaviour stops being enabled and active in the hierarchy.</summary>
    protected internal virtual void OnHidden() { }

    /// <summary>Called once before the first per-frame call.</summary>
    protected internal virtual void OnFirstFrame() { }

    /// <summary>Called every frame while enabled and active.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>Called every frame after all per-frame calls and routines.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>A collider of a rigid body started overlapping a trigger volume of this object, or this object's body entered one.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }

    /// <summary>The overlap went on for another physics step.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }

    /// <summary>The overlap ended, or one side stopped taking part.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
}
