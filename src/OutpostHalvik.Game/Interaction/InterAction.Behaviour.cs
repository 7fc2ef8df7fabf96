using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;

namespace OutpostHalvik.Game.Interaction;

/// <summary>
/// What the player's targeting asks of an object: its identity, whether it can be examined or attacked from where
/// the player stands, and which action-button mode it offers.
/// </summary>
public sealed partial class InterAction
{
    /// <summary>Probe hits closer than this are inside the player's own reach sphere and never count.</summary>
    public const float MinProbeDistance = 0.05f;

    /// <summary>What <see cref="GetDistance"/> answers when the player's facing meets nothing.</summary>
    public const float NothingAhead = 999f;

    private static int LastObjId;

    /// <summary>The creation hook: every object, clones included, gets an identity of its own.</summary>
    protected override void OnCreated() => ObjID = Interlocked.Increment(ref LastObjId);

    /// <summary>The first-frame hook: the object learns who the player is.</summary>
    protected override void OnFirstFrame() => Player = GameManager.Instance?.Player;

    /// <summary>The object also carries an NPC controller.</summary>
    public bool IsNPC() => GetComponent<NPCController>() is not null;

    /// <summary>The object is a Thing.</summary>
    public bool IsThing() => Typ == InteractionType.Monster;

    /// <summary>The kind.</summary>
    public InteractionType GetInteractionType() => Typ;

    /// <summary>The name spoken in messages.</summary>
    public string GetObjectName() => GmeNam;

    /// <summary>Distance of the first thing along the player's facing, or 999 when nothing is there.</summary>
    public float GetDistance()
    {
        var player = GameManager.Instance?.Player;
        if (player is null) return NothingAhead;
        var t = player.Transform;
        return Engine.Physics.Raycast(t.Position, t.Forward * 5f, out var hit) ? hit.Distance : NothingAhead;
    }

    /// <summary>
    /// Whether the player, whose probe met this object at <paramref name="curDst"/> with a weapon reaching
    /// <paramref name="atkRng"/>, may examine it (the result) and attack it (<paramref name="canAtk"/>).
    /// A friend is never attacked, an enemy never examined; a body to burn is attacked only with the flamethrower;
    /// the shed door and the generator stay examinable even while a Thing is close.
    /// </summary>
    public bool CanPlayerInteractWithObject(float curDst, float atkRng, out bool canAtk, out bool isNPC)
    {
        canAtk = false;
        isNPC = false;
        if (!Active || Done || curDst < MinProbeDistance || !IsInteractive || Typ == InteractionType.Generic) return false;
        var gm = GameManager.Instance;
        if (gm is null) return false;
        var gs = gm.GameState;
        if (gs.curState != GameStates.Active || gs.Plr_Scrn != "X" || Player is null) return false;

        var controller = Player.GetComponent<PlayerController>();
        bool general = controller?.CanTakeGeneralAction() ?? false;
        float reach = InterActionDist;

        var npc = GetComponent<NPCController>();
        if (npc is not null)
        {
            isNPC = true;
            canAtk = true;
            if (npc.HitPoints < 0 || curDst > atkRng || npc.Typ == NPCType.Friend) canAtk = false;
            else if (Typ == InteractionType.BurnBody)
            {
                int weapon = Player.GetComponent<PlayerStats>()?.CurWpn ?? -1;
                if (!general || weapon != 2) canAtk = false;
            }
            else if (npc.Dieing)
            {
                canAtk = false;
            }
            return curDst <= reach && npc.Typ != NPCType.Enemy;
        }

        if (curDst > reach) return false;
        return Typ is InteractionType.DemoDoor or InteractionType.Generator || general;
    }

    /// <summary>
    /// The action-button mode this object offers: "QUERY" until it is sighted, then by kind and by how often it was
    /// examined. The shed door and the generator, examined once, offer the explosives and say so once per look
    /// (<see cref="BeginLook"/>).
    /// </summary>
    public string GetActButton(bool sighted)
    {
        if (!sighted) return "QUERY";
        int n = numInterActions;
        switch (Typ)
        {
            case InteractionType.Mosko:
                return n > 1 ? "ACTION" : "QUERY";
            case InteractionType.HVKCapt:
                return n == 2 ? "TAKE" : "QUERY";
            case InteractionType.FlameThrower:
            case InteractionType.AmmoPak:
            case InteractionType.HealthPak:
            case InteractionType.TNT:
            case InteractionType.XKeys:
            case InteractionType.FT_Tank:
            case InteractionType.DropBox:
                return n > 0 ? "TAKE" : "QUERY";
            case InteractionType.TNTCab:
                return NxtObj is not null && NxtObj.ActiveSelf && !NxtObj.IsDestroyed ? "TAKE" : "QUERY";
            case InteractionType.Tunnel_D:
            case InteractionType.Mosko_S3:
                return n > 0 ? "ACTION" : "QUERY";
            case InteractionType.Alarm:
            case InteractionType.Radio:
                return "TAKE";
            case InteractionType.DemoDoor:
            case InteractionType.Generator:
                if (n != 1) return "TAKE";
                OfferExplosives();
                return "EXP";
            default:
                return "QUERY";
        }
    }
}
