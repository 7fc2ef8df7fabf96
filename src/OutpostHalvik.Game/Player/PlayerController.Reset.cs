using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// The player's part of a game boundary (a new game, a loaded checkpoint, the return to the title). A boundary can
/// end a routine between the step that sets a flag and the step that clears it (a reload, a Thing's blow, a hide,
/// a look), and the flag would then hold the player for good; so every such flag, every timer and the camera's view
/// go back to what a fresh game has.
/// </summary>
/// <remarks>A new field that a routine sets and a later step clears belongs in <see cref="ResetTransientState"/>.</remarks>
public sealed partial class PlayerController
{
    /// <summary>The player camera and death camera as the scene built them, taken on the first frame.</summary>
    private CameraRest? _cameraRest;

    private sealed record CameraRest(float FieldOfView, float FarClip, Vector3 LocalPosition, Quaternion LocalRotation,
        Quaternion DeathCamRotation);

    /// <summary>Remembers how the cameras stand before any game has moved them.</summary>
    private void RememberCameraRest()
    {
        if (_cameraRest is not null || PlrCam is null) return;
        var deathCam = SceneFunctions.GetChildObject(SceneObject, "DthCam");
        _cameraRest = new CameraRest(PlrCam.FieldOfView, PlrCam.FarClip, PlrCam.Transform.LocalPosition,
            PlrCam.Transform.LocalRotation, deathCam?.Transform.LocalRotation ?? Quaternion.Identity);
    }

    /// <summary>
    /// Ends every routine of the player and puts back what they leave behind: not busy, not under attack, not hiding,
    /// not looking or tilting, not stepping; no target, no hiding place offered, every timer run out, the cold's
    /// count-down full; the camera's view, distance, tilt and boom as the scene built them, turned onto no attacker; no blood, the idle pose; the
    /// body kinematic again after a blast; the death camera back behind him. Where he stands is worked out afresh by
    /// the next placement.
    /// </summary>
    public void ResetTransientState()
    {
        if (SceneObject.ActiveInHierarchy) StopAllRoutines();
        RememberCameraRest();

        Moving = false;
        inLkUp = false;
        Looking = false;
        PlrAction = false;
        UnderAtk = false;
        _attacker = null;
        Hiding = false;
        CanHide = false;
        HideArea = null;
        Sighted = false;
        canMveF = false;
        canMveB = false;
        trgObj = null;
        trgSighted = false;
        rcHits = [];

        nxtActChk = 0f;
        WpnCoolDn = 0f;
        nxtAtkTime = 0f;
        ForgetKeptAttack();
        NxtHideTme = 0f;
        curHTPulse = HypothermiaPulse;
        _dying = false;

        // The floor under him decides these at the next placement; left as they were, a placement on the same kind
        // of floor would skip the set-up of the camera's clipping, the light and the fog.
        inBuilding = false;
        GridMve = true;
        rotMax = 45f;
        rotSpd = 1f;
        Terrain = "";

        RestoreCameras();
        Show(SceneFunctions.GetChildObject(SceneObject, "Blood"), false);
        Show(SceneFunctions.GetChildObject(SceneObject, "Blood_Grnd"), false);
        SetAnimState("RESET");

        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Constraints = RigidbodyConstraints.FreezeRotation;
            body.Velocity = Vector3.Zero;
        }
        var yaw = Angles.ToEuler(Transform.Rotation).Y;
        Transform.Rotation = Angles.FromEuler(0f, float.IsFinite(yaw) ? yaw : 0f, 0f);

        InitDeathCam();
        GameManager.Instance?.SetXMove(Vector3.Zero);
    }

    private void RestoreCameras()
    {
        var rest = _cameraRest;
        if (rest is null || PlrCam is null) return;
        PlrCam.FieldOfView = rest.FieldOfView;
        PlrCam.FarClip = rest.FarClip;
        PlrCam.Transform.LocalPosition = rest.LocalPosition;
        PlrCam.Transform.LocalRotation = rest.LocalRotation;
        PlrCam.SceneObject.Parent?.GetComponent<ShoulderCamera>()?.DropAim();
        var deathCam = SceneFunctions.GetChildObject(SceneObject, "DthCam");
        if (deathCam is not null) deathCam.Transform.LocalRotation = rest.DeathCamRotation;
    }
}
