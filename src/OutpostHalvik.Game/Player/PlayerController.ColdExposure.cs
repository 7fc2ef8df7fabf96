using OutpostHalvik.Game.Flow;

namespace OutpostHalvik.Game.Player;

public sealed partial class PlayerController
{
    /// <summary>
    /// Whether the cold is at him now: a game under way and his to play, out in the open of the crash site or
    /// the station's yard, and not in a shed. The cold strikes and the frost on the screen both ask this.
    /// </summary>
    public bool IsExposedToCold()
    {
        var gs = GameManager.Instance?.GameState;
        if (gs is null || gs.curState != GameStates.Active || gs.GameAction) return false;
        return gs.curArea is 1 or 2 && !inBuilding && Terrain != ShedFloor;
    }
}
