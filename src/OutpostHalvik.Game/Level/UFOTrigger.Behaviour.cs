using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Game.Level;

/// <summary>The first sight of the hangar and what Corvel has hidden in it.</summary>
public sealed partial class UFOTrigger
{
    /// <summary>What Drummel says at the first sight of the hangar.</summary>
    public const string HangarLine = "So that's what he's been up to... Come on out Corvel, it's time to send you and your ride back to hell!";

    /// <summary>Whatever enters fires the line, once per game.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.GameState.UFO_Spotted) return;
        gm.GameState.UFO_Spotted = true;
        gm.AddToReport(HangarLine, -1f);
    }
}
