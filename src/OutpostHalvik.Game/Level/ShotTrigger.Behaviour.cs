using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Game.Level;

/// <summary>The captain's gunshot, heard once as the player comes in.</summary>
public sealed partial class ShotTrigger
{
    /// <summary>What Drummel says at the captain's shot.</summary>
    public const string GunShotLine = "Gun Shot!";

    /// <summary>Whatever enters fires the shot, once per game.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.GameState.Stavrin_Dead) return;
        gm.GameState.Stavrin_Dead = true;
        gm.AudioEffect("45ACP");
        gm.AddToReport(GunShotLine, 3f);
    }
}
