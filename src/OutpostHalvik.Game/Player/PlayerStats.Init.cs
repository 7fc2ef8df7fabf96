namespace OutpostHalvik.Game.Player;

public sealed partial class PlayerStats
{
    /// <summary>New-game defaults: full health, the torch off, no items, the rifle with one full magazine.</summary>
    public void InitPlayer()
    {
        FlashLight = 1;
        Hlth = 100;
        Hypothermia = 0;
        HlthPks = 0;
        Explosives = 0;
        FlameThrower = 0;
        BaseKeys = 0;
        SpecKeys = 0;
        Journal = 0;
        UsedXtraFuel = 0;
        WpnAmmo = [99, 30, 10];
        PakAmmo = [0, 0, 0];
        RldMax = [99, 30, 10];
        // Equipping shows the weapon models; until that exists the choice itself is what later rules read.
        CurWpn = 1;
    }

    /// <summary>After a load: an empty rifle without a spare magazine, or an empty flamethrower, gives way to the knife.</summary>
    public void CheckWpn()
    {
        if (CurWpn == 0 || CurWpn < 0 || CurWpn >= WpnAmmo.Length) return;
        if (WpnAmmo[CurWpn] >= 1) return;
        if (CurWpn == 1 && PakAmmo.Length > 1 && PakAmmo[1] > 0) return;
        CurWpn = 0;
    }
}
