using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Cameras;

/// <summary>
/// Holds a camera that others move (the death camera's hover, the closing shot's dolly) on the near side of every
/// solid, seen from what it looks at: wherever its movers put it, it stands no further out from
/// <see cref="Subject"/> than is clear (<see cref="CameraClearance"/>), so it never shows a wall or a roof from
/// inside.
/// </summary>
/// <remarks>
/// Runs after every frame's moves and timed routines, and moves only the camera's world position; the movers set it
/// afresh from their own state each frame, so the hold never builds up.
/// </remarks>
public sealed class HeldClear : Behaviour
{
    private readonly CameraClearance _clearance = new();

    /// <summary>What the camera looks at; the camera is held to the line from it.</summary>
    public SceneObject? Subject;

    /// <summary>The point on <see cref="Subject"/> the line starts from, in its own frame: above a body lying on the floor.</summary>
    public Vector3 SubjectPoint;

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        if (Subject is not { IsDestroyed: false } subject || GetComponent<Camera>() is not { Enabled: true } camera) return;
        if (camera.NearClip != CameraClearance.NearClip) camera.NearClip = CameraClearance.NearClip;
        var from = subject.Transform.TransformPoint(SubjectPoint);
        var at = Transform.Position;
        var held = _clearance.HeldBack(Engine, from, at);
        if (held != at) Transform.Position = held;
    }
}
