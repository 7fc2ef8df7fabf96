using System.Numerics;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Platform.Animation;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Npc;

/// <summary>Called when an attack turn is set; nothing in the game sets or calls it.</summary>
public delegate void OnSetAttackTurn(string mde);

/// <summary>
/// Decides, every frame, what a non-player character does: a Thing stalks, attacks, changes form and burns;
/// other characters only turn to look.
/// </summary>
/// <remarks>Fields in declaration order; the behaviour lives in other partial files.</remarks>
public sealed partial class NPCController : Behaviour
{
    /// <summary>Seconds between two stalking decisions.</summary>
    public float ActionPulse = 3f;

    public NPCType Typ = NPCType.Enemy;

    /// <summary>Area set-up puts the NPC here unless it is (0,0,0).</summary>
    public Vector3 StartPos;

    /// <summary>100 after area set-up, 0 when dead, −1 when removed.</summary>
    public int HitPoints;

    public bool BossThing;

    /// <summary>For a burnable body: burning it releases a Thing.</summary>
    public bool Infected;

    public float AtkRng = 1f;

    public bool onTargeted;

    /// <summary>Line reported the first time the player aims at this NPC; "X" means none.</summary>
    public string trgText = "X";

    public bool Stalking;

    public float Exiting;

    public bool Changing;

    /// <summary>A placed NPC: never stalks, hidden rather than destroyed when removed.</summary>
    public bool Fixed;

    public bool JumpScare;

    public bool Flees;

    /// <summary>False: the NPC takes no decisions at all.</summary>
    public bool CanLook = true;

    public bool Dieing;

    public float DeathCountDn;

    public bool inTransition;

    public bool canAtk;

    public float AtkDelay;

    public float Stunned;

    public bool inBuilding;

    public bool isSighted;

    public bool WarnPlayer = true;

    public int pulsesNotActive;

    public float rotMax = 45f;

    public float rotSpd = 0.5f;

    /// <summary>Line reported when a fixed NPC is removed.</summary>
    public string? GameTxt;

    public SceneObject? PlrTarget;

    public SceneObject? PthFinder;

    public bool _moving;

    public bool _rotating;

    public InterAction? interAction;

    public bool deathSnd;

    public float SecsToNxtMve;

    /// <summary>Yaw in whole degrees.</summary>
    public int curRot;

    public SceneObject? distortion;

    public SceneObject? mainFrm;

    public SceneObject? altFrm;

    public RaycastHit[] rcHits = [];

    [NonSerialized] private readonly Common.SweepBuffer _sightSweep = new();

    [NonSerialized] private readonly List<RaycastHit> _floorHits = [];

    public Animator? npcAnim;

    public OnSetAttackTurn? OnSetAttackTurnCallBack;
}
