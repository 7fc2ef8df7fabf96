using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>Describes a stair of the level; nothing reads it.</summary>
public sealed partial class Stairs : Component
{
    public bool leadsUp;
}
