using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Interaction;

/// <summary>The way down: the shed door blown open and the tunnel below it.</summary>
public sealed partial class InterAction
{
    /// <summary>What Drummel says as the shed door's charge is set, and as he climbs down the tunnel.</summary>
    public const string BlowingDoorLine = "Blowing door... ", HeadingDownLine = "Heading down...";

    /// <summary>A player closer than this to the shed door when it blows is killed by the blast.</summary>
    public const float DoorBlastRadius = 0.75f;

    /// <summary>Seconds from placing the charge to the blast.</summary>
    public const float DoorFuseSeconds = 2f;

    /// <summary>The blast that throws the slab: its force, its centre's offset from the slab, radius and lift.</summary>
    public const float BlastForce = 10f, BlastRadius = 2f, BlastUpwards = 100f;

    /// <summary>Offset of the blast's centre from the slab: the slab flies towards −x, into the shed.</summary>
    public static readonly Vector3 BlastOffset = new(1f, 0f, 0f);

    /// <summary>Timed routine on the tunnel: the player leaves the flamethrower behind and climbs down to the cave. The game is not held.</summary>
    public IEnumerator TunnelDn()
    {
        var gm = GameManager.Instance;
        if (gm is null) yield break;
        Done = true;
        gm.AddToReport(HeadingDownLine, 3f);
        PlayerStatsOfPlayer()?.DropFlameThrower();
        gm.ScreenFade("TO_BLK", 5f);
        yield return Wait.Seconds(5f);

        gm.SetActiveGameArea(3, false);
        gm.SaveTheGame();
    }

    /// <summary>
    /// Timed routine on the shed door once the charge is placed: two seconds later the door blows, throwing the slab
    /// into the shed and killing a player who stayed too close. <paramref name="delay"/> is not used.
    /// </summary>
    public IEnumerator Demolition(float delay)
    {
        _ = delay;
        var gm = GameManager.Instance;
        if (gm is null) yield break;
        gm.AddToReport(BlowingDoorLine, 3f);
        yield return Wait.Seconds(DoorFuseSeconds);

        var player = Player.IsAlive() ? Player : gm.Player;
        bool caught = player.IsAlive() && Vector3.Distance(player!.Transform.Position, Transform.Position) < DoorBlastRadius;
        if (caught) SequencePlayerController()?.TakeDamage(100, "EXP");
        Show(Effect, true);
        gm.AudioEffect("SML_EXP");
        Show(NxtObj, false);

        var slab = SceneFunctions.GetChildObject(SceneObject, GameManager.DoorControlName);
        var slabBody = slab?.GetComponent<Rigidbody>();
        var blastCentre = (slab ?? SceneObject).Transform.Position + BlastOffset;
        if (slabBody is not null)
        {
            slabBody.IsKinematic = false;
            slabBody.AddExplosionForce(BlastForce, blastCentre, BlastRadius, BlastUpwards, ForceMode.Impulse);
        }
        var plrBody = caught ? player!.GetComponent<Rigidbody>() : null;
        if (plrBody is not null)
        {
            plrBody.IsKinematic = false;
            plrBody.UseGravity = true;
            plrBody.AddExplosionForce(BlastForce, blastCentre, BlastRadius, BlastUpwards, ForceMode.Impulse);
        }
        gm.SetGameAction(true);
        yield return Wait.Seconds(1f);

        var cover = GetComponent<BoxCollider>();
        if (cover is not null) cover.Enabled = false;
        if (plrBody is not null)
        {
            plrBody.IsKinematic = true;
            plrBody.UseGravity = false;
            plrBody.Constraints = RigidbodyConstraints.FreezeRotation;
        }
        if (slabBody is not null) slabBody.IsKinematic = true;
        var slabBox = slab?.GetComponent<BoxCollider>();
        if (slabBox is not null) slabBox.Enabled = false;
        Done = true;
        Show(Effect, false);
        gm.GameState.Shed_Blown = true;
        gm.SetGameAction(false);
    }

    /// <summary>
    /// Puts the shed door into its blown or intact physical state, as a loaded checkpoint needs it: the slab out of
    /// the physics, the door's own cover off, and the slab blocking only while the door stands.
    /// </summary>
    public void SetDemoDoorStatus(bool blown)
    {
        var slab = SceneFunctions.GetChildObject(SceneObject, GameManager.DoorControlName);
        var body = slab?.GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = true;
        var cover = GetComponent<BoxCollider>();
        if (cover is not null) cover.Enabled = false;
        var slabBox = slab?.GetComponent<BoxCollider>();
        if (slabBox is not null) slabBox.Enabled = !blown;
    }
}
