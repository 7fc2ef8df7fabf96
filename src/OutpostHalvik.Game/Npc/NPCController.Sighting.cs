using OutpostHalvik.Game.Player;

namespace OutpostHalvik.Game.Npc;

/// <summary>
/// What a Thing's straight look tells the player's controller: he is sighted while it sees him, and its next look that
/// misses him, its death or its going takes back only that sighting. Other characters' looks never touch it.
/// </summary>
public sealed partial class NPCController
{
    /// <summary>The player whom this Thing's last straight look saw, and whose sighting it must take back.</summary>
    [NonSerialized] private PlayerController? _sightedPlayer;

    /// <summary>Records the outcome of a straight look at <paramref name="plr"/>.</summary>
    private void MarkSighting(PlayerController? plr, bool seen)
    {
        if (!seen || plr is null || !(interAction?.IsThing() ?? false))
        {
            ReleaseSighting();
            return;
        }
        if (_sightedPlayer is not null && !ReferenceEquals(_sightedPlayer, plr)) ReleaseSighting();
        _sightedPlayer = plr;
        ThingSightings.Sees(plr, this);
    }

    /// <summary>Takes back this Thing's sighting of the player, if it has one.</summary>
    private void ReleaseSighting()
    {
        if (_sightedPlayer is null) return;
        ThingSightings.Lost(_sightedPlayer, this);
        _sightedPlayer = null;
    }

    /// <summary>A Thing switched off (vanished, or its area left) no longer sees anyone.</summary>
    protected override void OnHidden() => ReleaseSighting();

    protected override void OnDestroyed() => ReleaseSighting();
}
