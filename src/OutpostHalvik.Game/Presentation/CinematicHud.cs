using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Presentation;

/// <summary>
/// Takes the play interface off the screen while a cinematic camera shows the scene (the death camera, the ending's
/// zoom) and brings it back for play: the HUD, the map, the on-screen buttons and the report strips fade together,
/// so the health bar never sits on the dog's face in the last shot. The sound captions are not in these groups: a
/// player who cannot hear still reads what happens.
/// </summary>
public sealed class CinematicHud : Behaviour
{
    /// <summary>Seconds a full fade takes, out or back in: slow enough never to flash, quick enough to be out of the way.</summary>
    public const float FadeSeconds = 0.6f;

    /// <summary>The groups that leave the screen for a cinematic.</summary>
    public FadeGroup[] Groups = [];

    /// <summary>How visible the groups are now, 0 to 1.</summary>
    public float Shown { get; private set; } = 1f;

    /// <summary>Whether a cinematic camera (death, ending) draws the view rather than the player's.</summary>
    public static bool CinematicOn(GameManager? manager)
    {
        if (manager is null) return false;
        var cameras = manager.Cameras;
        for (int i = 1; i < cameras.Length && i <= 2; i++)
        {
            if (cameras[i] is { } c && c.IsAlive() && c.Enabled) return true;
        }
        return false;
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        float target = CinematicOn(GameManager.Instance) ? 0f : 1f;
        float step = Engine.Time.UnscaledDeltaTime / FadeSeconds;
        Shown = target < Shown ? MathF.Max(target, Shown - step) : MathF.Min(target, Shown + step);
        // Eased, so the groups leave and come back softly instead of at a constant rate.
        float alpha = Shown * Shown * (3f - 2f * Shown);
        foreach (var group in Groups)
        {
            if (group.IsAlive()) group.Alpha = alpha;
        }
    }
}
