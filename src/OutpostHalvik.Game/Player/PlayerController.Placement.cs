using System.Numerics;
using OutpostHalvik.Game.Flow;

namespace OutpostHalvik.Game.Player;

/// <summary>Putting the player at the start of a game area.</summary>
public sealed partial class PlayerController
{
    /// <summary>Where a new arrival stands in each area and which way he faces.</summary>
    public static bool TryGetAreaStart(int gmeArea, out Vector3 position, out string facing)
    {
        (position, facing) = gmeArea switch
        {
            1 => (new Vector3(90f, PlayerHeight, 100f), "SE"),
            2 => (new Vector3(32f, PlayerHeight, 29f), "SE"),
            3 => (new Vector3(6f, PlayerHeight, 70f), "E"),
            4 => (new Vector3(17f, 3.85f, 37f), "SE"),
            _ => (Vector3.Zero, ""),
        };
        return facing.Length > 0;
    }

    /// <summary>
    /// Places the player for an area. Switching him off first ends every step, turn and look under way. A new
    /// arrival (<paramref name="setPos"/>) goes to the area's start; a loaded game keeps the loaded position, except
    /// at the crash site, which always starts at its start.
    /// </summary>
    public void PlacePlayer(int gmeArea, bool setPos)
    {
        GameManager.Instance?.SetXMove(Vector3.Zero);
        SceneObject.SetActive(false);
        Moving = false;
        inLkUp = false;

        if ((gmeArea == 1 || setPos) && TryGetAreaStart(gmeArea, out var position, out string facing))
        {
            Transform.Position = position;
            InitFacing(facing);
        }

        SceneObject.SetActive(true);
        var stats = GetComponent<PlayerStats>();
        if (stats is not null)
        {
            stats.SetFlashLightStatus(stats.FlashLight == 2);
            SetDefaultAmbientLight();
            stats.SetCurWpn(stats.CurWpn);
        }
        else
        {
            SetDefaultAmbientLight();
        }
        InitDeathCam();
        PlrInBuilding();
        ShowHealth();
    }
}
