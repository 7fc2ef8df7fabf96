using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>The death: Drummel falls, the death camera circles above him, the screen goes black and the game ends.</summary>
public sealed partial class PlayerController
{
    /// <summary>The death camera's place behind the player while he lives.</summary>
    public static readonly Vector3 DeathCamRest = new(1f, 2f, -1.5f);

    /// <summary>The death camera's turn at its rest place: down and left, onto the player's back.</summary>
    public static readonly Vector3 DeathCamRestAngles = new(40f, -30f, 0f);

    /// <summary>The death camera's place above the body: low under a roof, higher in the open.</summary>
    public static readonly Vector3 DeathCamIndoors = new(1f, 2.3f, 1.5f), DeathCamOutdoors = new(1f, 5f, 1.5f);

    /// <summary>Seconds the death camera shows the body before the screen fades, and the fade's length.</summary>
    public const float DeathCamHoldSeconds = 5f, DeathFadeSeconds = 2f;

    /// <summary>The height of the body on the floor.</summary>
    public const float FallenHeight = 0.33f;

    public const string DiedOfColdLine = "Lt Drummel died due to hypothermia...";
    public const string DiedInExplosionLine = "Lt Drummel was killed in the explosion..";
    public const string DiedLine = "Lt Drummel has died...";

    /// <summary>
    /// A death already under way: a second blow (a burning Thing's lunge, the cold in the same moment) must not
    /// start a second sequence and end the game twice. Cleared when the player is placed again.
    /// </summary>
    [NonSerialized] private bool _dying;

    /// <summary>Puts the death camera back behind the player, its hover stopped; run whenever the player is placed.</summary>
    public void InitDeathCam()
    {
        _dying = false;
        var cam = SceneFunctions.GetChildObject(SceneObject, "DthCam");
        if (!cam.IsAlive()) return;
        cam!.GetComponent<Hover>()?.Init();
        cam.Transform.LocalPosition = DeathCamRest;
        cam.Transform.LocalEulerAngles = DeathCamRestAngles;
    }

    /// <summary>
    /// Turns the death camera, just placed above the body, so the body stays in view while the hover turns it in place
    /// about the world vertical for <paramref name="hoverSeconds"/>: it looks at the body turned back by half the
    /// hover's sweep, so the sweep carries the view across the body, centred halfway, rather than away from it.
    /// </summary>
    public void AimDeathCam(SceneObject deathCam, Hover? hover, float hoverSeconds)
    {
        var toBody = FallenBodyCentre() - deathCam.Transform.Position;
        if (toBody.LengthSquared() < 1e-6f) return;
        float halfSweep = hover is null ? 0f : 0.5f * hover.degreesPerSecond * hoverSeconds;
        var back = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -halfSweep * Angles.Deg2Rad);
        deathCam.Transform.Rotation = Quaternion.Normalize(back * Angles.LookRotation(toBody));
    }

    /// <summary>
    /// The middle of the fallen figure, the mean of its shown parts: he falls at full length away from where he stood,
    /// so his own place is at one end of the body rather than in its middle.
    /// </summary>
    public Vector3 FallenBodyCentre()
    {
        if (!plrObj.IsAlive()) return Transform.Position;
        var sum = Vector3.Zero;
        int parts = 0;
        foreach (var o in plrObj!.Walk())
        {
            if (!o.ActiveInHierarchy || o.GetComponent<MeshRenderer>() is not { Enabled: true }) continue;
            sum += o.Transform.Position;
            parts++;
        }
        return parts == 0 ? Transform.Position : sum / parts;
    }

    private void StartDeath(string mde)
    {
        if (_dying || !SceneObject.ActiveInHierarchy) return;
        _dying = true;
        StartRoutine(DeathSequence(mde));
    }

    /// <summary>Timed routine: the death in mode <paramref name="mde"/> ("ATK", "EXP", "HT"), ending in the title screen.</summary>
    public IEnumerator DeathSequence(string mde)
    {
        var gm = GameManager.Instance;
        if (gm is null) yield break;
        _dying = true;
        CheckPlrWarning();
        gm.GameState.curState = GameStates.Over;
        canMveF = false;
        canMveB = false;
        trgSighted = false;
        trgObj = null;
        gm.ClosePlrScrns();
        gm.SetPlrControls("OFF");
        var deathCam = gm.Cameras.Length > 1 && gm.Cameras[1].IsAlive() ? gm.Cameras[1] : null;
        var p = Transform.Position;
        Transform.Position = p with { Y = FallenHeight };
        SetAnimState("DEATH");
        var blood = SceneFunctions.GetChildObject(SceneObject, "Blood");
        var pool = SceneFunctions.GetChildObject(SceneObject, "Blood_Grnd");
        if (mde == DeathByThing) Show(blood, true);
        yield return Wait.Seconds(1.5f);

        bool pooled = false;
        if (mde is DeathByThing or DeathByExplosion)
        {
            if (mde == DeathByThing) Show(blood, false);
            Show(pool, true);
            pooled = true;
        }
        if (deathCam is not null)
        {
            deathCam.Transform.LocalPosition = GridMve ? DeathCamIndoors : DeathCamOutdoors;
            var hover = deathCam.GetComponent<Hover>();
            AimDeathCam(deathCam.SceneObject, hover, DeathCamHoldSeconds + DeathFadeSeconds);
            if (hover is not null) hover.On = true;
            gm.ActivateCamera("DTH");
        }
        // The line comes even without a death camera: the player must learn why the game ends.
        gm.AddToReport(mde switch
        {
            DeathByCold => DiedOfColdLine,
            DeathByExplosion => DiedInExplosionLine,
            _ => DiedLine,
        }, 0f);
        yield return Wait.Seconds(DeathCamHoldSeconds);

        gm.ScreenFade("TO_BLK", DeathFadeSeconds);
        yield return Wait.Seconds(DeathFadeSeconds);

        SetAnimState("RESET");
        if (pooled) Show(pool, false);
        gm.ActivateCamera("PLR");
        gm.GameOver();
    }

    private static void Show(SceneObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj!.SetActive(shown);
    }
}
