using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// What the player does every frame besides stepping: the desktop keys, the timers, the half-second refresh of what
/// he can do, examining, looking at things, tilting the camera towards the floor, and hiding.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>The screenshot's file name; the platform puts it with the user's pictures.</summary>
    public const string ScreenshotFile = "outpost_halvik.png";

    /// <summary>Screenshots are taken at this multiple of the window size.</summary>
    public const int ScreenshotScale = 2;

    /// <summary>What Drummel says when the inventory or the weapons are out of reach.</summary>
    public const string CantGetToItLine = "Can't get to it right now...";

    /// <summary>A Thing at this distance or nearer keeps the player from his inventory and items.</summary>
    public const float GeneralActionThingRange = 6f;

    /// <summary>Degrees the view widens while hiding.</summary>
    public const float HideFovWidening = 25f;

    /// <summary>
    /// Camera tilt towards an object on the floor: this many degrees at the player's own spot, less
    /// <see cref="FloorTiltPerUnit"/> per unit of distance, never below level.
    /// </summary>
    public const float FloorTiltAtZero = 15f, FloorTiltPerUnit = 5f;

    /// <summary>Every frame: the screenshot keys, the desktop controls, the timers, the cold and the refresh of what the player can do.</summary>
    protected override void OnFrame()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        var input = Engine.Input;
        if (gm.Bindings.WasPressed(ControlAction.Screenshot, input) && !Engine.Ui.KeysCaptured)
        {
            gm.AddToReport("X", -1f);
            Engine.Services.CaptureScreenshot(ScreenshotFile, ScreenshotScale);
        }

        var gs = gm.GameState;
        // Nothing of play goes on under the pause menu: no sighting (its lines), no timers, no cold.
        if (gs.curState is GameStates.Start or GameStates.Over or GameStates.Paused) return;
        if (gs.BldTyp == "DESKTOP" && !gs.GameAction) ReadControls(gm, input);

        float dt = Engine.Time.DeltaTime;
        nxtAtkTime = CountDown(nxtAtkTime, dt);
        nxtActChk = CountDown(nxtActChk, dt);
        NxtHideTme = CountDown(NxtHideTme, dt);
        WpnCoolDn = CountDown(WpnCoolDn, dt);
        StrikeKeptAttack(gm, dt);

        CheckHypoThermia();
        CheckPlrActions();
    }

    /// <summary>A routine's flags guard against a second copy; a hidden player has lost his routines, so their flags go too.</summary>
    protected override void OnHidden()
    {
        Looking = false;
        inLkUp = false;
        ForgetMoveRequests();
    }

    /// <summary>
    /// Refreshes what the player can do: whether a step forward or back is possible, the faced target and the action
    /// button, the nearby-Thing warning, and the movement panel. Runs at most every <see cref="ActionPulse"/> seconds
    /// and only while the player is idle; between refreshes it only clears the step flags.
    /// </summary>
    public void CheckPlrActions()
    {
        canMveF = false;
        canMveB = false;
        var gm = GameManager.Instance;
        if (gm is null) return;
        if (gm.GameState.GameAction || UnderAtk || Looking || WpnCoolDn > 0f || Moving || nxtActChk > 0f) return;
        nxtActChk = ActionPulse;
        canMveF = CanMove("F", out _, out _) > 0f;
        canMveB = CanMove("B", out _, out _) > 0f;
        CheckPlrSighting();
        RefreshOutOfReach();
        CheckPlrWarning();
        gm.SetMvePnl("");
    }

    /// <summary>
    /// Whether the player may use his inventory, switch weapons or use items: not under attack, no scripted sequence,
    /// and no live Thing within 6 units (exactly 6 is too close).
    /// </summary>
    public bool CanTakeGeneralAction()
    {
        var gm = GameManager.Instance;
        if (gm is null) return false;
        var gs = gm.GameState;
        if (UnderAtk || gs.GameAction) return false;
        var thing = gs.TheThing;
        if (!thing.IsAlive()) return true;
        return Vector3.Distance(Transform.Position, thing!.Transform.Position) > GeneralActionThingRange;
    }

    /// <summary>Marks the player busy (reloading); a busy player's action button is reset.</summary>
    public void SetPlayerAction(bool mde)
    {
        PlrAction = mde;
        if (mde) GameManager.Instance?.SetActionBtn("QUERY", false, false, false);
    }

    /// <summary>Examines the target: its interaction, when present and active, takes the examination.</summary>
    public void Examine()
    {
        if (!trgObj.IsAlive()) return;
        var act = trgObj!.GetComponent<InterAction>();
        if (act is null || !act.Active) return;
        act.Interact();
    }

    /// <summary>Timed routine: turns to face <paramref name="trg"/>, then tilts the camera for it. A look under way makes a second one end at once.</summary>
    public IEnumerator LookAtObject(SceneObject? trg)
    {
        if (Looking || !trg.IsAlive()) yield break;
        Looking = true;
        StartRoutine(RotateToTarget(trg!.Transform.Position, 1f, false));
        yield return Wait.Seconds(1f);
        if (trg.IsAlive()) StartRoutine(LookUpDn(trg, 1f));
        Looking = false;
    }

    /// <summary>Timed routine: like <see cref="LookAtObject"/>, but turns even during a step and ignores a look under way.</summary>
    public IEnumerator ForceLookAt(SceneObject? trg)
    {
        if (!trg.IsAlive()) yield break;
        StartRoutine(RotateToTarget(trg!.Transform.Position, 1f, true));
        yield return Wait.Seconds(1f);
        if (trg.IsAlive()) StartRoutine(LookUpDn(trg, 1f));
    }

    /// <summary>Turns the player to face <paramref name="lookPos"/> in <paramref name="spd"/> seconds (a negative speed means <see cref="rotSpd"/>).</summary>
    public void LookAtPosition(Vector3 lookPos, float spd)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StartRoutine(RotateToTarget(lookPos, spd < 0f ? rotSpd : spd, false));
    }

    /// <summary>
    /// Timed routine: tilts the camera down towards <paramref name="trg"/> when it lies on the floor (15 degrees less
    /// 5 per unit of distance, never below level), or levels it, in <paramref name="inTime"/> seconds. A tilt under
    /// way makes a second one end at once.
    /// </summary>
    public IEnumerator LookUpDn(SceneObject? trg, float inTime)
    {
        if (inLkUp) yield break;
        inLkUp = true;
        foreach (var step in TiltSteps(TiltPitchFor(trg), inTime)) yield return step;
        inLkUp = false;
    }

    /// <summary>The camera pitch <see cref="LookUpDn"/> tilts to for <paramref name="trg"/>: down to an object on the floor, else level.</summary>
    private float TiltPitchFor(SceneObject? trg)
    {
        var act = trg.IsAlive() ? trg!.GetComponent<InterAction>() : null;
        if (act is null || act.SightingLvl != SightingType.Lower) return 0f;
        float d = Vector3.Distance(Transform.Position, trg!.Transform.Position);
        return MathF.Max(0f, FloorTiltAtZero - FloorTiltPerUnit * d);
    }

    /// <summary>Timed routine: levels the camera in <paramref name="inTime"/> seconds, whatever tilt is under way; ends at once when it is level.</summary>
    public IEnumerator LookUpNow(float inTime)
    {
        foreach (var step in TiltSteps(0f, inTime)) yield return step;
    }

    /// <summary>The camera's pitch, signed: positive looks down.</summary>
    public float CameraPitch() => PlrCam is null ? 0f : Angles.Normalize180(PlrCam.Transform.LocalEulerAngles.X);

    /// <summary>
    /// Timed routine: <paramref name="mde"/> true hides the player in the hiding place at hand (the torch or the pilot
    /// flame goes out, he turns to the spot, crouches and the view widens); false leaves it, forbidding a new hide for
    /// <paramref name="nxtHide"/> seconds. A player already hiding is left as he is, so the view never widens twice.
    /// </summary>
    public IEnumerator Hide(bool mde, float nxtHide)
    {
        if (!mde)
        {
            ExitHide(nxtHide);
            yield return null;
            yield break;
        }
        if (Hiding) yield break;
        Hiding = true;
        var stats = GetComponent<PlayerStats>();
        if (stats is not null)
        {
            if (stats.FlashLight != PlayerStats.TorchOff) stats.SetFlashLightStatus(false);
            else if (stats.CurWpn == PlayerStats.FlameThrowerWpn) stats.SetFT_Flame(false);
        }
        if (!HideArea.IsAlive()) yield break;
        if (SceneObject.ActiveInHierarchy) StartRoutine(RotateToTarget(HideArea!.Transform.Position, 1f, true));
        SetAnimState("HIDE");
        if (PlrCam is not null) PlrCam.FieldOfView += HideFovWidening;
        yield return null;
    }

    /// <summary>
    /// Leaves the hiding place at once: the view narrows again, the pilot flame comes back if there is fuel, the
    /// Thing stops withdrawing, and hiding waits <paramref name="nxtHide"/> seconds.
    /// </summary>
    public void ExitHide(float nxtHide)
    {
        if (!Hiding) return;
        Hiding = false;
        NxtHideTme = nxtHide;
        if (PlrCam is not null) PlrCam.FieldOfView -= HideFovWidening;
        SetAnimState("IDLE");
        var stats = GetComponent<PlayerStats>();
        if (stats is not null && stats.CurWpn == PlayerStats.FlameThrowerWpn &&
            stats.WpnAmmo.Length > PlayerStats.FlameThrowerWpn && stats.WpnAmmo[PlayerStats.FlameThrowerWpn] >= 1)
        {
            stats.SetFT_Flame(true);
        }
        var thing = GameManager.Instance?.GameState.TheThing;
        var npc = thing.IsAlive() ? thing!.GetComponent<NPCController>() : null;
        if (npc is not null) npc.Exiting = 0f;
    }

    private static void Flash(GameManager gm, int button)
    {
        if (gm.SceneObject.ActiveInHierarchy) gm.StartRoutine(gm.FlashBtn(button, 1f));
    }

    private static float CountDown(float seconds, float dt)
    {
        if (!(seconds > 0f)) return seconds;
        seconds -= dt;
        return seconds < 0f ? 0f : seconds;
    }

    /// <summary>
    /// The frames of a camera tilt to <paramref name="pitch"/>: the pitch moves linearly from where it is, yaw and
    /// roll kept, one step a frame. The last frame lands on the pitch itself, so a tilt asked for again finds the
    /// camera already there and costs nothing.
    /// </summary>
    private IEnumerable<object?> TiltSteps(float pitch, float inTime)
    {
        var cam = PlrCam;
        if (cam is null) yield break;
        var start = cam.Transform.LocalEulerAngles;
        float from = Angles.Normalize180(start.X);
        if (from == pitch) yield break;
        float t = 0f;
        while (t < 1f)
        {
            if (cam.IsDestroyed) yield break;
            cam.Transform.LocalEulerAngles = new Vector3(from + (pitch - from) * t, start.Y, start.Z);
            yield return null;
            t += inTime > 0f ? Engine.Time.DeltaTime / inTime : 1f;
        }
        if (!cam.IsDestroyed) cam.Transform.LocalEulerAngles = new Vector3(pitch, start.Y, start.Z);
    }
}
