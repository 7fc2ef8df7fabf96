using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>Marks what grid movement and line of sight must respect; a wall without one blocks nothing.</summary>
public sealed partial class Blocking : Component
{
    /// <summary>Blocks line of sight.</summary>
    public bool LOS = true;

    /// <summary>Blocks movement.</summary>
    public bool Mve = true;

    /// <summary>A forward step into it tries to open the door on the same object.</summary>
    public bool IsDoor;
}
