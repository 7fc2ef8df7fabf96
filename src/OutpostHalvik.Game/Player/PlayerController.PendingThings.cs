using OutpostHalvik.Game.Game;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// The least of the player's side of a Thing's blow until the fight's own arrives: health goes down and the blow is
/// reported; the death sequence is not here. The fight's version replaces this file.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>The player takes <paramref name="dmg"/> percent damage of mode <paramref name="typ"/>; 0 is a miss.</summary>
    public void TakeDamage(int dmg, string typ)
    {
        _ = typ;
        var gm = GameManager.Instance;
        if (dmg <= 0)
        {
            gm?.AddToReport("Zer Erado missed...", -1f);
            return;
        }
        var stats = GetComponent<PlayerStats>();
        if (stats is not null) stats.Hlth = Math.Max(0, stats.Hlth - dmg);
        gm?.AddToReport("Zer Erado does " + dmg + "% Damage", 3f);
    }
}
