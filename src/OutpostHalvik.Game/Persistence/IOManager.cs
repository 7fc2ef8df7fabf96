using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Persistence;

/// <summary>
/// The game's persistence: the player's settings (<c>IOManager.Settings.cs</c>) and the one checkpoint, kept in the
/// platform's preference store. One per process (see <see cref="Instance"/>).
/// </summary>
public sealed partial class IOManager : Behaviour
{
    /// <summary>Key whose presence marks a checkpoint; written first by every save.</summary>
    public const string CheckPointKey = "HV_Gme_CP";

    /// <summary>
    /// The process-wide persistence component: the first one created. Cleared when that one is destroyed, so a
    /// later scene (or a test's fresh engine) can provide its own.
    /// </summary>
    public static IOManager? Instance { get; private set; }

    /// <summary>Sets <see cref="Instance"/> when it is still empty; a second component leaves it alone.</summary>
    protected override void OnCreated()
    {
        if (!Instance.IsAlive()) Instance = this;
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    /// <summary>Forgets the instance; tests that build engines one after another call it between them.</summary>
    internal static void ResetInstance() => Instance = null;

    /// <summary>A checkpoint exists: the marker key is present, whatever it holds, in the store as the disk keeps it.</summary>
    public bool HasCheckPoint() => WrittenCheckPointExists();

    /// <summary>The same test as <see cref="HasCheckPoint"/>.</summary>
    public bool HaveCheckPoint() => HasCheckPoint();

    private PreferenceStore Store => Engine.Preferences;

    private static GameStateClass State =>
        GameManager.Instance?.GameState ?? throw new InvalidOperationException("persistence needs a running GameManager");
}
