using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// The player's health, weapons, ammunition, fuel, keys, explosives, medical kits, torch and journal.
/// Weapon index: 0 knife, 1 assault rifle, 2 flamethrower.
/// </summary>
/// <remarks>Fields in declaration order; the behaviour lives in other partial files.</remarks>
public sealed partial class PlayerStats : Behaviour
{
    /// <summary>The player's name as shown in the inventory.</summary>
    public new string Name = "1Lt. Drummel";

    /// <summary>Health in percent; 0 means dead.</summary>
    public int Hlth = 100;

    public int Hypothermia;

    public int HlthPks;

    public int Explosives;

    /// <summary>Torch state: 1 off, 2 on.</summary>
    public int FlashLight = 1;

    public int FlameThrower;

    public int BaseKeys;

    public int SpecKeys;

    public int Journal;

    public int UsedXtraFuel;

    public int CurWpn = 1;

    /// <summary>Weapon models by weapon index; exactly one is shown.</summary>
    public SceneObject?[] Wpns = new SceneObject?[3];

    /// <summary>0 the standard pack, 1 the flamethrower's fuel pack.</summary>
    public SceneObject?[] Packs = new SceneObject?[2];

    public int[] WpnAmmo = new int[3];

    public int[] PakAmmo = new int[3];

    public int[] RldMax = new int[3];

    public PlayerController? plrCntrl;
}
