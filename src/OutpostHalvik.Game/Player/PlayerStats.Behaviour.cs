using System.Collections;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

public sealed partial class PlayerStats
{
    /// <summary>Weapon numbers, the index of every weapon array.</summary>
    public const int Knife = 0, Rifle = 1, FlameThrowerWpn = 2;

    /// <summary>Torch states of <see cref="FlashLight"/>.</summary>
    public const int TorchOff = 1, TorchOn = 2;

    /// <summary>Short names of the weapons by index, as the inventory shows them.</summary>
    public static readonly string[] WpnShortNames = ["KN", "AR", "FT"];

    /// <summary>Capacity of each weapon: knife, rifle magazine, flamethrower tank.</summary>
    public static readonly int[] NewGameAmmo = [99, 30, 10];

    /// <summary>Reach of each weapon, given to the controller on equipping.</summary>
    public static readonly float[] WpnAtkRng = [1.55f, 5f, 2f];

    /// <summary>The line Drummel says when the tank runs dry with bodies still to burn and no spare tank fitted yet.</summary>
    public const string NeedFuelTankLine = "Might need another fuel tank for the flame thrower!";

    /// <summary>Health can never exceed this.</summary>
    public const int MaxHlth = 100;

    /// <summary>The sibling controller; looked up on the first frame, or on first need when a rule runs earlier.</summary>
    private PlayerController? Controller => plrCntrl ??= GetComponent<PlayerController>();

    /// <inheritdoc/>
    protected override void OnFirstFrame() => plrCntrl ??= GetComponent<PlayerController>();

    /// <summary>New-game defaults: full health, the torch off, no items, the rifle with one full magazine.</summary>
    public void InitPlayer()
    {
        FlashLight = TorchOff;
        Hlth = MaxHlth;
        Hypothermia = 0;
        HlthPks = 0;
        Explosives = 0;
        FlameThrower = 0;
        BaseKeys = 0;
        SpecKeys = 0;
        Journal = 0;
        UsedXtraFuel = 0;
        WpnAmmo = [.. NewGameAmmo];
        PakAmmo = [0, 0, 0];
        RldMax = [.. NewGameAmmo];
        SetCurWpn(Rifle);
    }

    /// <summary>The equipped weapon's number.</summary>
    public int GetCurWpn() => CurWpn;

    /// <summary>
    /// Equips weapon <paramref name="wpn"/>: only its model shows, the controller's reach follows it, the
    /// flamethrower brings its fuel pack and pilot flame, and the ammunition bar is redrawn. A number that names no
    /// weapon (a damaged checkpoint) changes nothing, so later rules never index past the weapon arrays.
    /// </summary>
    public void SetCurWpn(int wpn)
    {
        if (!IsWeapon(wpn))
        {
            Engine.Log.Warn($"PlayerStats: weapon {wpn} does not exist; {CurWpn} stays equipped");
            return;
        }
        foreach (var model in Wpns) Show(model, false);
        CurWpn = wpn;
        var controller = Controller;
        if (controller is not null) controller.AtkRng = WpnAtkRng[wpn];
        if (wpn < Wpns.Length) Show(Wpns[wpn], true);
        if (wpn == FlameThrowerWpn)
        {
            SetActivePack(true);
            SetFT_Flame(true);
        }
        else
        {
            SetActivePack(false);
        }
        controller?.ShowAmmoLvl();
    }

    /// <summary>
    /// Equips the next available weapon in the order knife, rifle, flamethrower: the rifle needs rounds or a spare
    /// magazine, the flamethrower needs owning and fuel; the knife is always there. The flamethrower puts the torch out.
    /// </summary>
    public void TabThruWpns()
    {
        bool rifleReady = AmmoOf(WpnAmmo, Rifle) != 0 || AmmoOf(PakAmmo, Rifle) != 0;
        bool flamerReady = FlameThrower != 0 && AmmoOf(WpnAmmo, FlameThrowerWpn) != 0;
        int next = CurWpn + 1;
        if (next >= 3) next = Knife;
        if (next == Rifle && !rifleReady) next = FlameThrowerWpn;
        if (next == FlameThrowerWpn && !flamerReady) next = Knife;
        SetCurWpn(next);
        if (next == FlameThrowerWpn) SetFlashLightStatus(false);
    }

    /// <summary>After a load: an empty rifle without a spare magazine, or an empty flamethrower, gives way to the knife.</summary>
    public void CheckWpn()
    {
        if (CurWpn == Knife || !IsWeapon(CurWpn)) return;
        if (AmmoOf(WpnAmmo, CurWpn) >= 1) return;
        if (CurWpn == Rifle && AmmoOf(PakAmmo, Rifle) > 0) return;
        SetCurWpn(Knife);
    }

    /// <summary>
    /// After a load: from the cave on the flamethrower is gone (left at the tunnel) and the rifle is the weapon;
    /// before that the pack on the back follows the loaded weapon.
    /// </summary>
    public void InitWpnSet()
    {
        var gm = GameManager.Instance;
        int area = gm?.GameState.curArea ?? 0;
        if (area >= 3)
        {
            FlameThrower = 0;
            CurWpn = Rifle;
            SetActivePack(false);
            return;
        }
        if (CurWpn == FlameThrowerWpn)
        {
            SetActivePack(true);
            SetFT_Flame(true);
        }
        else
        {
            SetActivePack(false);
        }
    }

    /// <summary>
    /// The equipped weapon, its ammunition and whether it wants reloading: only an empty rifle with a spare
    /// magazine does.
    /// </summary>
    public void GetAtkAmmoStatus(out int crWpn, out int crAmmo, out bool cnReload)
    {
        crWpn = CurWpn;
        crAmmo = AmmoOf(WpnAmmo, CurWpn);
        cnReload = CurWpn == Rifle && crAmmo < 1 && AmmoOf(PakAmmo, Rifle) >= 1;
    }

    /// <summary>
    /// Spends the ammunition of one attack: 3 to 5 rounds of the rifle, 1 unit of fuel, nothing for the knife.
    /// An empty rifle without a spare magazine falls back to the knife at once; an empty flamethrower puts its flame
    /// out and gives way to the knife 3 seconds later.
    /// </summary>
    public void ReduceAmmo()
    {
        if (CurWpn == Knife || !IsWeapon(CurWpn)) return;
        int n = CurWpn == Rifle ? Engine.Random.Range(3, 6) : 1;
        WpnAmmo[CurWpn] -= n;
        if (WpnAmmo[CurWpn] > 0) return;
        WpnAmmo[CurWpn] = 0;

        if (CurWpn == Rifle)
        {
            if (AmmoOf(PakAmmo, Rifle) > 0) return;
            SetCurWpn(Knife);
            return;
        }

        SetFT_Flame(false);
        if (SceneObject.ActiveInHierarchy) StartRoutine(SwitchWpnDelay(FlameThrowerWpn, 3f));
        if (GameFunctions.LeftToBurn() < 1) return;
        var gm = GameManager.Instance;
        if (gm is null) return;
        if (UsedXtraFuel != 0)
        {
            gm.GameState.DeadlyThings = true;
        }
        else if (Hlth >= 1 && gm.SceneObject.ActiveInHierarchy)
        {
            gm.StartRoutine(gm.DelayReport(NeedFuelTankLine, -1f, 6f));
        }
    }

    /// <summary>Fills the equipped weapon from one spare magazine; without one nothing happens.</summary>
    public void ReLoad()
    {
        if (!IsWeapon(CurWpn) || AmmoOf(PakAmmo, CurWpn) < 1) return;
        WpnAmmo[CurWpn] = AmmoOf(RldMax, CurWpn);
        PakAmmo[CurWpn] -= 1;
    }

    /// <summary>Timed routine: after <paramref name="delay"/> seconds the knife is equipped (<paramref name="wpn"/> is not used).</summary>
    public IEnumerator SwitchWpnDelay(int wpn, float delay)
    {
        _ = wpn;
        yield return Wait.Seconds(delay);
        SetCurWpn(Knife);
    }

    /// <summary>A medical kit can help now: one is carried, health is 1 to 25 and nothing keeps the player from items.</summary>
    public bool CanUseHealthPak() =>
        HlthPks != 0 && Hlth is >= 1 and <= 25 && (Controller?.CanTakeGeneralAction() ?? false);

    /// <summary>
    /// Timed routine: uses one medical kit. The player's controls are held for <paramref name="delay"/> seconds
    /// (the action button's 2, the inventory's 0), then health rises by 50 to 99, at most to 100.
    /// </summary>
    public IEnumerator UseHlthPak(float delay)
    {
        if (HlthPks < 1) yield break;
        var gm = GameManager.Instance;
        gm?.SetGameAction(true);
        Controller?.SetAnimState("HEALTH");
        if (delay > 0f) yield return Wait.Seconds(delay);
        HlthPks -= 1;
        Hlth = Math.Min(MaxHlth, Hlth + Engine.Random.Range(50, 100));
        Controller?.ShowHealth();
        gm?.SetGameAction(false);
    }

    /// <summary>The journal is carried and has not been read yet.</summary>
    public bool ShouldReadJournal() =>
        Journal > 0 && (GameManager.Instance?.GameState.Journal_Read ?? 0) <= 0;

    /// <summary>The torch could help: indoors, torch off, and no flamethrower in the hands (its flame gives light).</summary>
    public bool CouldUseFlashLight() =>
        CurWpn != FlameThrowerWpn && (Controller?.inBuilding ?? false) && FlashLight == TorchOff;

    /// <summary>Switches the torch; a torch lit in a hiding place gives the player away.</summary>
    public void SetFlashLightStatus(bool mde)
    {
        var controller = Controller;
        Show(controller?.FlashLight, mde);
        FlashLight = mde ? TorchOn : TorchOff;
        if (mde) LeaveHidingPlace();
    }

    /// <summary>
    /// Lights or puts out the pilot flame. An empty tank keeps the flame out and the standard pack on the back;
    /// a flame lit in a hiding place gives the player away.
    /// </summary>
    public void SetFT_Flame(bool mde)
    {
        var controller = Controller;
        if (AmmoOf(WpnAmmo, FlameThrowerWpn) <= 0)
        {
            SetActivePack(false);
            Show(controller?.FTReady, false);
            return;
        }
        if (mde) SetActivePack(true);
        Show(controller?.FTReady, mde);
        if (mde) LeaveHidingPlace();
    }

    /// <summary>True shows the flamethrower's fuel pack, false the standard pack; the other one is hidden.</summary>
    public void SetActivePack(bool pak)
    {
        Show(Packs.Length > 1 ? Packs[1] : null, pak);
        Show(Packs.Length > 0 ? Packs[0] : null, !pak);
    }

    /// <summary>The flamethrower is left behind at the tunnel; the rifle comes up if it is loaded, else the knife.</summary>
    public void DropFlameThrower()
    {
        var gm = GameManager.Instance;
        if (gm is not null) gm.GameState.Dropped_FT = true;
        FlameThrower = 0;
        SetCurWpn(AmmoOf(WpnAmmo, Rifle) >= 1 ? Rifle : Knife);
    }

    /// <summary>Fits the spare fuel tank: the flamethrower is full again, and there is no further spare.</summary>
    public void SwapFT_Tanks()
    {
        UsedXtraFuel = 1;
        WpnAmmo[FlameThrowerWpn] = AmmoOf(RldMax, FlameThrowerWpn);
    }

    private void LeaveHidingPlace()
    {
        var controller = Controller;
        if (controller is null || !controller.Hiding || !controller.SceneObject.ActiveInHierarchy) return;
        controller.StartRoutine(controller.Hide(false, 2f));
    }

    private static bool IsWeapon(int wpn) => wpn is >= Knife and <= FlameThrowerWpn;

    private static int AmmoOf(int[] values, int wpn) => wpn >= 0 && wpn < values.Length ? values[wpn] : 0;

    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj!.SetActive(shown);
    }
}
