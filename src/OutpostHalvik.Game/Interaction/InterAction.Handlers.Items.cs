using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Interaction;

/// <summary>What the player picks up: the flamethrower, magazines, medical kits, keys, explosives and the spare fuel tank.</summary>
public sealed partial class InterAction
{
    /// <summary>How every line of a thing taken begins.</summary>
    public const string AcquiredLine = "Acquired ";

    /// <summary>What Drummel says as he takes each thing.</summary>
    public const string FlamethrowerLine = AcquiredLine + "Flamethrower", MagazineLine = AcquiredLine + "30 Rnd Magazine",
        MedicalKitLine = AcquiredLine + "Medical Kit", UtilityKeysLine = AcquiredLine + "Utility Keys",
        StavrinsKeysLine = AcquiredLine + "Stavrin's keys",
        ExplosivesLine = AcquiredLine + "Timed Explosives, time to send Corvel back to Hell or wherever it is they came from.";

    /// <summary>What he says as he swaps the flamethrower's tank for the spare.</summary>
    public const string SpareTankLine = "Swapped fuel tanks";

    /// <summary>What he says when his hands are full, or there is nothing to take.</summary>
    public const string CannotCarryMoreLine = "Can't carry anymore right now...", CannotCarryAnotherLine = "Can't carry another right now.",
        NothingOfUseLine = "Nothing of any use here.";

    /// <summary>How both lines of a full hand begin.</summary>
    public const string CannotCarryLine = "Can't carry";

    /// <summary>Most rifle magazines the player carries.</summary>
    public const int MaxMagazines = 4;

    /// <summary>Most medical kits the player carries.</summary>
    public const int MaxMedicalKits = 2;

    /// <summary>Charges in the explosives cabinet: one for the shed door, one for the generator.</summary>
    public const int CabinetCharges = 2;

    /// <summary>Fuel at or below which the spare tank may be fitted.</summary>
    public const int SpareTankFuelLevel = 3;

    /// <summary>The flamethrower: named, then taken; the radio switches itself on a few seconds later.</summary>
    public void FlameThrower()
    {
        switch (numInterActions)
        {
            case 1:
                Offer("TAKE");
                Report("Flamethrower!");
                break;
            case 2:
                var gm = GameManager.Instance;
                // On the manager: this object is hidden at once, which would end a routine of its own.
                gm?.StartRoutine(gm.FlipRadio(Engine.Random.Range(2, 5)));
                var stats = PlayerStatsOfPlayer();
                if (stats is not null) stats.FlameThrower = 1;
                Report(FlamethrowerLine);
                Active = false;
                Close();
                SceneObject.SetActive(false);
                Save();
                break;
        }
    }

    /// <summary>A loose ammunition box: a magazine, when the player has room for it.</summary>
    public void AmmoPak()
    {
        if (numInterActions == 1)
        {
            Report("An ammo box...");
            return;
        }
        var stats = PlayerStatsOfPlayer();
        if (stats is not null && Magazines(stats) < MaxMagazines)
        {
            DeActivate();
            Close();
            stats.PakAmmo[PlayerStats.Rifle]++;
            Report(MagazineLine);
        }
        else
        {
            Report(CannotCarryMoreLine);
        }
    }

    /// <summary>A loose medical kit, when the player has room for it.</summary>
    public void HealthPak()
    {
        if (numInterActions == 1)
        {
            Report("A Medical Kit...");
            return;
        }
        var stats = PlayerStatsOfPlayer();
        if (stats is not null && stats.HlthPks < MaxMedicalKits)
        {
            DeActivate();
            Close();
            stats.HlthPks++;
            Report(MedicalKitLine);
        }
        else
        {
            Report(CannotCarryAnotherLine);
        }
    }

    /// <summary>
    /// The explosives cabinet: the utility keys open it (without them it forgets the try), the charges are shown,
    /// then taken.
    /// </summary>
    public void OpenTNTCab()
    {
        // Taking the charges leaves the button offering "TAKE" until the next refresh; a quick second tap must not
        // put them back on the shelf.
        if (Done) return;
        if (numInterActions == 1)
        {
            Report("Explosives Cabinet?");
            return;
        }
        var stats = PlayerStatsOfPlayer();
        if (stats is null || stats.SpecKeys <= 0)
        {
            numInterActions = 1;
            Report("No luck... Stavrin's keys don't work!");
            return;
        }
        // A cabinet whose charges the scene forgot still hands them over rather than showing nothing for ever.
        if (NxtObj.IsAlive() && !NxtObj!.ActiveSelf)
        {
            Show(NxtObj, true);
            Offer("TAKE");
            Report("Timed Explosives!");
            return;
        }
        Offer("TAKE");
        stats.Explosives = CabinetCharges;
        Show(NxtObj, false);
        Done = true;
        Save();
        Report(ExplosivesLine);
    }

    /// <summary>The utility keys left by the last burned body.</summary>
    public void XKeys()
    {
        if (numInterActions == 1)
        {
            Report("Utility Keys...", 3f);
            return;
        }
        Close();
        var stats = PlayerStatsOfPlayer();
        if (stats is not null) stats.SpecKeys = 1;
        Report(UtilityKeysLine);
        DeActivate();
        Save();
    }

    /// <summary>
    /// The spare fuel tank: refused (and forgotten) without a flamethrower or while it still has fuel; asked, then
    /// fitted, leaving the empty tank behind.
    /// </summary>
    public void XtraTank()
    {
        var stats = PlayerStatsOfPlayer();
        if (stats is null || stats.FlameThrower <= 0 || Fuel(stats) > SpareTankFuelLevel)
        {
            Report("Flame thrower tank... can't use this right now", 4f);
            numInterActions = 0;
            return;
        }
        if (numInterActions == 1)
        {
            Report("Switch flamethrower tanks?", 3f);
            return;
        }
        stats.SwapFT_Tanks();
        Report(SpareTankLine, 3f);
        PlayerControllerOfPlayer()?.ShowAmmoLvl();
        Show(NxtObj, true);
        Done = true;
        DeActivate();
    }

    /// <summary>
    /// A container: its content is shown first, then taken when the player has room; the captain's keys wait until
    /// his journal has been found.
    /// </summary>
    public void DropBox()
    {
        // Emptied: a tap before the button's refresh must neither show the taken content again nor give it twice.
        if (Done) return;
        if (!NxtObj.IsAlive())
        {
            Done = true;
            Report(NothingOfUseLine);
            return;
        }
        var stats = PlayerStatsOfPlayer();
        var kind = NxtObj!.GetComponent<InterAction>()?.Typ;
        if (kind == InteractionType.Keys && (stats is null || stats.Journal <= 0))
        {
            Report("Better check on El Capitan over in the corner first!");
            return;
        }
        if (!NxtObj.ActiveSelf)
        {
            Show(NxtObj, true);
            Report(kind switch
            {
                InteractionType.Keys => "Stavrin's Keys",
                InteractionType.HealthPak => "Medical Kit",
                _ => "An Ammo Pack",
            });
            return;
        }
        if (stats is null)
        {
            Report(CannotCarryAnotherLine);
            return;
        }
        switch (kind)
        {
            case InteractionType.Keys:
                TakeFromBox();
                stats.BaseKeys = 1;
                Report(StavrinsKeysLine);
                break;
            case InteractionType.HealthPak when stats.HlthPks < MaxMedicalKits:
                TakeFromBox();
                stats.HlthPks++;
                Report(MedicalKitLine);
                break;
            case not InteractionType.Keys and not InteractionType.HealthPak when Magazines(stats) < MaxMagazines:
                TakeFromBox();
                stats.PakAmmo[PlayerStats.Rifle]++;
                Report(MagazineLine);
                break;
            default:
                Report(CannotCarryAnotherLine);
                break;
        }
    }

    private void TakeFromBox()
    {
        Done = true;
        Show(NxtObj, false);
    }

    private static int Magazines(PlayerStats stats) =>
        stats.PakAmmo.Length > PlayerStats.Rifle ? stats.PakAmmo[PlayerStats.Rifle] : MaxMagazines;

    private static int Fuel(PlayerStats stats) =>
        stats.WpnAmmo.Length > PlayerStats.FlameThrowerWpn ? stats.WpnAmmo[PlayerStats.FlameThrowerWpn] : 0;
}
