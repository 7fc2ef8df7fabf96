using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>Describes a door of the level; nothing reads it.</summary>
public sealed partial class Door : Component
{
    public int doorDx;

    public int x = -1;

    public int y = -1;

    public int room;

    public bool open;

    public bool locked;
}
