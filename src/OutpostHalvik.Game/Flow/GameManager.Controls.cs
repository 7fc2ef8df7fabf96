using System.Collections;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Flow;

/// <summary>
/// The on-screen controls: the context action button and its modes, the attack button, the movement panel, button
/// flashes, the cross-hair, and the panels the player opens.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>Indexes of <see cref="Buttons"/>.</summary>
    public const int ActionButton = 0, AttackButton = 1, ForwardButton = 2, BackButton = 3,
        TurnLeftButton = 4, TurnRightButton = 5, PauseButton = 6;

    /// <summary>The action-button picture of a disabled button.</summary>
    public const int DisabledPicture = 9;

    /// <summary>Action-button modes in picture order (index = picture in <see cref="ActBtnImg"/>).</summary>
    public static readonly string[] ActionModes = ["QUERY", "ACTION", "TAKE", "RELOAD", "HLTH", "READ", "LIGHT", "HIDE", "EXP"];

    /// <summary>The aiming line that the clean-language setting softens, and its softer form.</summary>
    public const string OathAimLine = "Holy Shit!", CleanAimLine = "Holy Smokes!";

    /// <summary>The picture index of a mode, or −1 for a word that has no picture.</summary>
    public static int ActionPicture(string mode) => Array.IndexOf(ActionModes, mode);

    /// <summary>
    /// Refreshes the action and attack buttons and the cross-hair. <paramref name="mde"/> is the mode proposed for
    /// the faced object; <paramref name="actStatus"/> whether it can be acted on, <paramref name="atkStatus"/>
    /// whether it can be attacked, <paramref name="sighted"/> whether it was found straight ahead. A Thing within the
    /// danger range turns the button to hiding or reloading; with nothing to act on, the player's own needs
    /// (reload, journal, medical kit, torch) take the button in that order.
    /// </summary>
    public void SetActionBtn(string mde, bool actStatus, bool atkStatus, bool sighted)
    {
        var gs = GameState;
        var controller = PlayerControllerOf(Player);
        var stats = PlayerStatsOf(Player);
        if ((controller?.PlrAction ?? false) || gs.GameAction || gs.curState == GameStates.Paused || gs.Plr_Scrn != "X")
        {
            ShowActionPicture(DisabledPicture);
            SetButtonEnabled(ActionButton, false);
            SetButtonEnabled(AttackButton, false);
            return;
        }

        int wpn = 0, ammo = 0;
        bool reload = false;
        stats?.GetAtkAmmoStatus(out wpn, out ammo, out reload);
        SetWpnBtn(wpn);

        string? mode;
        if (GetClosestThing() <= gs.DangerRng)
        {
            if (controller?.CanHide ?? false) mode = "HIDE";
            else if (reload) mode = "RELOAD";
            else mode = actStatus ? mde : null;
        }
        else if (!actStatus)
        {
            if (reload) mode = "RELOAD";
            else if (stats?.ShouldReadJournal() ?? false) mode = "READ";
            else if (stats?.CanUseHealthPak() ?? false) mode = "HLTH";
            else if (stats?.CouldUseFlashLight() ?? false) mode = "LIGHT";
            else mode = null;
        }
        else
        {
            mode = mde;
        }

        bool enabled = mode is not null;
        if (enabled)
        {
            int picture = ActionPicture(mode!);
            if (picture >= 0) ShowActionPicture(picture);
        }
        else
        {
            ShowActionPicture(DisabledPicture);
        }
        gs.ActionBtnMde = mode ?? mde;
        SetButtonEnabled(ActionButton, enabled);
        SetButtonEnabled(AttackButton, atkStatus && ammo > 0);

        if (ammo > 0 && atkStatus && sighted)
        {
            AnnounceTarget(controller?.trgObj);
            SetCombatIndicator("ON");
        }
        else
        {
            SetCombatIndicator("OFF");
        }
    }

    /// <summary>
    /// The action button (and E): acts by the button's mode. A disabled button does nothing, whichever way it is
    /// pressed, so the key cannot act on a mode that the button no longer offers.
    /// </summary>
    public void Action()
    {
        if (!IsButtonEnabled(ActionButton))
        {
            HintNothingToActOn();
            return;
        }
        var controller = PlayerControllerOf(Player);
        var stats = PlayerStatsOf(Player);
        switch (GameState.ActionBtnMde)
        {
            case "HIDE":
                if (controller is not null) StartOnManager(controller.Hide(true, 0f));
                return;
            case "RELOAD":
                if (controller is not null) StartOnManager(controller.Reload());
                return;
            case "READ":
                PlayerInfo.instance?.DisplayJournal();
                return;
            case "LIGHT":
                stats?.SetFlashLightStatus(true);
                return;
            case "HLTH":
                if (stats is not null) StartOnManager(stats.UseHlthPak(2f));
                return;
        }

        if (controller is null || !controller.trgObj.IsAlive())
        {
            HintNothingToActOn();
            return;
        }
        var target = controller.trgObj!;
        if (controller.trgSighted)
        {
            if (GameState.ActionBtnMde is "QUERY" or "TAKE") controller.Examine();
            else target.GetComponent<InterAction>()?.Actions();
            return;
        }
        if (controller.SceneObject.ActiveInHierarchy)
        {
            controller.StartRoutine(controller.RotateToTarget(target.Transform.Position, 3f, false));
        }
    }

    /// <summary>The attack button (and Space): the player attacks with the equipped weapon. A disabled button does nothing.</summary>
    public void Attack()
    {
        if (!IsButtonEnabled(AttackButton))
        {
            HintNothingToAttack();
            return;
        }
        PlayerControllerOf(Player)?.SetPlrAttack();
    }

    /// <summary>"OFF" disables the movement and action controls and the pause button; any other word enables them as the player's situation allows.</summary>
    public void SetPlrControls(string mde)
    {
        SetMvePnl(mde);
        bool off = mde == "OFF";
        if (off)
        {
            SetActionBtn("QUERY", false, false, false);
            // Outside a scripted sequence (a death, an area change) the reset would offer the torch, a kit or the
            // journal again; "OFF" means the button is off.
            SetButtonEnabled(ActionButton, false);
        }
        SetEnabled(PauseGme, !off);
    }

    /// <summary>
    /// The movement buttons: turning follows <paramref name="mde"/> and the scripted-sequence flag; stepping follows
    /// only what the player controller found possible at its last refresh.
    /// </summary>
    public void SetMvePnl(string mde)
    {
        SetButtonEnabled(ForwardButton, false);
        SetButtonEnabled(BackButton, false);
        bool turns = mde != "OFF" && !GameState.GameAction;
        SetButtonEnabled(TurnLeftButton, turns);
        SetButtonEnabled(TurnRightButton, turns);
        var controller = PlayerControllerOf(Player);
        if (controller?.canMveF ?? false) SetButtonEnabled(ForwardButton, true);
        if (controller?.canMveB ?? false) SetButtonEnabled(BackButton, true);
        if (mde == "OFF") SetButtonEnabled(ActionButton, false);
    }

    /// <summary>The attack button shows the picture of weapon <paramref name="wpnDx"/>.</summary>
    public void SetWpnBtn(int wpnDx)
    {
        if (wpnDx < 0 || wpnDx >= WpnBtnImg.Length) return;
        var image = ImageOf(ButtonAt(AttackButton));
        if (image is not null) image.Icon = WpnBtnImg[wpnDx];
    }

    /// <summary>
    /// Timed routine: the button lights up for <paramref name="delay"/> seconds, so a key shows which on-screen button
    /// it stands for. Flashes of one button overlap and the later end wins.
    /// </summary>
    /// <remarks>A held key asks for a flash every frame: a flash asked for while the button is lit keeps it lit the longer of the two, with no new routine.</remarks>
    public IEnumerator FlashBtn(int btnDx, float delay)
    {
        var image = ImageOf(ButtonAt(btnDx));
        if (image is null) return RoutineBody.Finished;
        if (btnDx >= _flashes.Length) Array.Resize(ref _flashes, btnDx + 1);
        var flash = _flashes[btnDx] ??= new ButtonFlash(this);
        if (!flash.InUse) return flash.Arm(image, delay);
        if (!flash.Lights(image)) return new ButtonFlash(this).Arm(image, delay);
        flash.LightFor(delay);
        return RoutineBody.Finished;
    }

    /// <summary>Hides the movement panel.</summary>
    public void HideActionUI() => SetShown(PnlMove, false);

    /// <summary>
    /// "OFF" makes the cross-hair invisible; otherwise it is yellow on a neutral target and blue on any other, each in a
    /// shape of its own so that it reads without its colour.
    /// </summary>
    public void SetCombatIndicator(string mde)
    {
        var crossHair = SceneFunctions.GetChildObject(CombatIndicator, "CrossHair")?.GetComponent<Image>();
        if (mde == "OFF")
        {
            if (crossHair is not null) crossHair.Color = SceneFunctions.GetColorVals("TRG_OFF");
            return;
        }
        var target = PlayerControllerOf(Player)?.trgObj;
        if (!target.IsAlive() || crossHair is null) return;
        bool neutral = target!.GetComponent<NPCController>()?.Typ == NPCType.Neutral;
        crossHair.Color = SceneFunctions.GetColorVals(neutral ? "TRG_YEL" : "TRG_BLU");
        crossHair.SceneObject.GetComponent<CrossHairShapes>()?.Show(crossHair, neutral);
    }

    /// <summary>The inventory control (and I): opens or closes the inventory, unless the pause menu is showing.</summary>
    public void ToggleInvPnl()
    {
        if (PauseBox.IsAlive() && PauseBox!.ActiveInHierarchy) return;
        PlayerInfo.instance?.ToggleInfoScrn(false);
    }

    /// <summary>Closes the inventory and the journal.</summary>
    public void ClosePlrScrns()
    {
        var info = PlayerInfo.instance;
        if (info is null) return;
        info.CloseInventory();
        info.ForceCloseJournal();
    }

    /// <summary>Shows the mini map when hidden, hides it when shown.</summary>
    public void ToggleMiniMap()
    {
        if (MiniMap.IsAlive()) MiniMap!.SetActive(!MiniMap.ActiveSelf);
    }

    /// <summary>The first time the player aims at an NPC, Drummel says its line (milder with the language filter).</summary>
    private void AnnounceTarget(SceneObject? target)
    {
        if (!target.IsAlive()) return;
        var npc = target!.GetComponent<NPCController>();
        if (npc is null || npc.onTargeted || npc.trgText == "X") return;
        string line = GameState.ALF && npc.trgText == OathAimLine ? CleanAimLine : npc.trgText;
        AddToReport(line, 3f);
        npc.onTargeted = true;
    }

    private void ShowActionPicture(int picture)
    {
        if (picture < 0 || picture >= ActBtnImg.Length) return;
        var image = ImageOf(ButtonAt(ActionButton));
        if (image is not null) image.Icon = ActBtnImg[picture];
    }

    private SceneObject? ButtonAt(int index) =>
        index >= 0 && index < Buttons.Length && Buttons[index].IsAlive() ? Buttons[index] : null;

    private void SetButtonEnabled(int index, bool enabled) => SetEnabled(ButtonAt(index), enabled);

    /// <summary>A button that is missing from the scene counts as enabled: nothing then stands in the way of its operation.</summary>
    private bool IsButtonEnabled(int index) => ButtonAt(index)?.GetComponent<Button>()?.Interactable ?? true;

    private static void SetEnabled(SceneObject? obj, bool enabled)
    {
        var button = obj.IsAlive() ? obj!.GetComponent<Button>() : null;
        if (button is not null) button.Interactable = enabled;
    }

    private static Image? ImageOf(SceneObject? obj) =>
        obj.IsAlive() ? obj!.GetComponent<Image>() ?? obj.GetComponentInChildren<Image>(true) : null;

    private void StartOnManager(IEnumerator routine)
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine(routine);
    }
}
