using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>
/// Keeps the storm's snow blowing round the player's view while he is out in the open, and stops it under a roof
/// (the station, the vestibule) and in the cave, where there is no sky to fall from.
/// </summary>
public sealed class Snowfall : Behaviour
{
    /// <summary>The player whose whereabouts decide.</summary>
    public PlayerController? Player;

    /// <summary>The object with the snow effect, shown only outdoors.</summary>
    public SceneObject? Snow;

    protected override void OnLateFrame()
    {
        if (!Snow.IsAlive()) return;
        bool open = IsOpenSky(GameManager.Instance?.GameState.curArea ?? 0, Player);
        if (Snow!.ActiveSelf != open) Snow.SetActive(open);
    }

    /// <summary>Whether snow falls where <paramref name="player"/> stands in <paramref name="area"/>.</summary>
    public static bool IsOpenSky(int area, PlayerController? player)
    {
        if (area is not (1 or 2 or 4) || player is null || player.inBuilding) return false;
        // The vestibule counts as outdoors to the game, but it has a roof.
        return !player.Terrain.Contains("Hall_X", StringComparison.Ordinal);
    }
}
