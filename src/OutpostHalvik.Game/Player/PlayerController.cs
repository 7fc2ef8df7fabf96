using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// The player's movement on the grid, facing, actions, targeting, combat, hypothermia and death.
/// </summary>
/// <remarks>Fields grouped by subsystem; the behaviour lives in other partial files.</remarks>
public sealed partial class PlayerController : Behaviour
{
    // Movement and facing.

    /// <summary>Seconds one step takes.</summary>
    public float mveSpd = 0.5f;

    /// <summary>Seconds one turn takes; reset by the in-building test.</summary>
    public float rotSpd = 1f;

    /// <summary>Degrees of one turn; reset by the in-building test.</summary>
    public float rotMax = 45f;

    public bool GridMve = true;

    /// <summary>Current yaw in [0, 360).</summary>
    public float curRot;

    /// <summary>Compass name of the current yaw.</summary>
    public string Facing = "N";

    public bool Moving;

    public bool inBuilding;

    /// <summary>Name of the floor last found under the player.</summary>
    public string Terrain = "";

    public bool inLkUp;

    /// <summary>The player's model, the child "Drummel".</summary>
    public SceneObject? plrObj;

    public Animator? plrAnim;

    public Camera? PlrCam;

    // Actions and input.

    /// <summary>Seconds between two refreshes of the possible actions.</summary>
    public float ActionPulse = 0.5f;

    public float nxtActChk;

    public float WpnCoolDn;

    public float nxtAtkTime;

    public float NxtHideTme;

    public bool PlrAction;

    public bool UnderAtk;

    public bool Looking;

    public bool CanHide;

    public SceneObject? HideArea;

    public bool Hiding;

    public bool Sighted;

    public bool canMveF;

    public bool canMveB;

    public SceneObject? trgObj;

    public bool trgSighted;

    // Sighting and combat.

    [NonSerialized] public RaycastHit[] rcHits = [];

    [NonSerialized] private readonly Common.SweepBuffer _sightSweep = new();

    /// <summary>Reach of the equipped weapon.</summary>
    public float AtkRng = 5f;

    /// <summary>Seconds left until the next hypothermia damage.</summary>
    public float curHTPulse = 12f;

    // Equipment objects.

    /// <summary>The torch: a spot light object, off at start.</summary>
    public SceneObject? FlashLight;

    /// <summary>The flamethrower's pilot flame.</summary>
    public SceneObject? FTReady;
}
