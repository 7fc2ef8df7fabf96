using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Cameras;

/// <summary>
/// Marks a trigger box as solid to the cameras only: a lintel over a doorway, a blown door lying where it fell. Such
/// things are seen but never walked into or sighted through, so they sit on the ignored layer as trigger volumes,
/// where no step, sight line or floor probe meets them, and only the cameras' clearance test counts them.
/// </summary>
public sealed class ViewSolid : Component;
