using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>The inventory, the health bar and the journal screens.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class PlayerInfo : Behaviour
{
    /// <summary>The one instance: set by the first component created, never replaced.</summary>
    public static PlayerInfo? instance;

    /// <summary>The inventory panel.</summary>
    public SceneObject? InfoBox;

    /// <summary>The journal panel.</summary>
    public SceneObject? Journal;

    /// <summary>The heads-up display panel (holds "HealthBar").</summary>
    public SceneObject? PlrUI;

    public SceneObject? Player;

    /// <summary>The text field of the journal panel.</summary>
    public SceneObject? JournalEntry;

    /// <summary>The captain's journal as the journal panel shows it for journal 1; the scene supplies the words.</summary>
    public string JournalTxt = "";

    public PlayerStats? PlrStats;
}
