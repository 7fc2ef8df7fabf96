using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Presentation;

/// <summary>An editor aid that marks a radius around its object; no effect in the game.</summary>
public sealed partial class Gizmo : Component
{
    public float areaRad = 3f;
}
