using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Npc;

/// <summary>
/// The decision an NPC takes every frame: a Thing changes form near the player, turns to him when he is at its side,
/// burns, flickers and stalks; any other NPC only turns to look at a player it sees.
/// </summary>
public sealed partial class NPCController
{
    /// <summary>Within this distance a disguised Thing that sees the player shows its main form.</summary>
    public const float ChangeRange = 3f;

    /// <summary>Within this distance a Thing that sees the player at its side turns to him instead of stalking.</summary>
    public const float SideLookRange = 1.5f;

    /// <summary>Seconds of the turn towards a player seen at the side, for a Thing and for any other NPC.</summary>
    public const float ThingLookSeconds = 1f, NpcLookSeconds = 2f;

    /// <summary>A fleeing NPC that flickers vanishes when the player comes this close.</summary>
    public const float FleeRange = 5f;

    /// <summary>Seconds before a found hiding player may hide again.</summary>
    public const float FoundHideWait = 10f;

    /// <summary>Seconds the lines about being found, or not, stay.</summary>
    public const float HideLineSeconds = 3f;

    protected override void OnFrame()
    {
        // The flames keep their own time: a burning Thing dies when its seconds are up, not when its pulse, its step
        // or its stun would next let it decide.
        if (Dieing && !Fixed && IsFree(out _) && interAction!.IsThing())
        {
            DeathThroes();
            if (!Dieing) return;
        }
        if (!CanTakeAction()) return;

        bool seen = CanSeePlayer(out float d, true, out bool wide, out _);
        if (Exiting > 0f) return;

        var plr = DecisionPlayer();
        if (interAction?.IsThing() ?? false)
        {
            if (seen && d <= ChangeRange)
            {
                StartRoutine(ChangeToThing());
                if (wide && d <= SideLookRange)
                {
                    if (plr is not null) StartRoutine(LookAtPos(plr.Transform.Position, ThingLookSeconds));
                    return;
                }
            }
            if (Dieing && !Fixed) return;
            if (inTransition) Transition();
            if (StalkPlayer()) GettingCloser();
            return;
        }

        if (seen && wide && plr is not null) StartRoutine(LookAtPos(plr.Transform.Position, NpcLookSeconds));
    }

    /// <summary>
    /// Ticks the NPC's timers and tells whether it may decide now: never while the game is not running, a scripted
    /// sequence holds it, the NPC cannot look or its object is switched off; not while it steps, turns, is stunned or
    /// waits for its next pulse. A Thing watching a hiding player counts that wait down instead and, at its end,
    /// finds him (true) or gives up and vanishes.
    /// </summary>
    public bool CanTakeAction()
    {
        if (!IsFree(out var gm)) return false;

        float dt = Engine.Time.DeltaTime;
        if (Exiting > 0f)
        {
            Exiting -= dt;
            if (Exiting <= 0f) return DecideOnHidingPlayer(gm);
            if (Exiting < 1f) SetDistortionEffect(true);
            return false;
        }

        if (SecsToNxtMve > 0f) SecsToNxtMve = MathF.Max(0f, SecsToNxtMve - dt);
        if (AtkDelay > 0f) AtkDelay = MathF.Max(0f, AtkDelay - dt);
        if (Stunned > 0f)
        {
            Stunned -= dt;
            if (Stunned <= 0f)
            {
                Stunned = 0f;
                SetThingForm(true);
                SetDistortionEffect(false);
            }
        }

        return !_moving && Stunned <= 0f && !_rotating && SecsToNxtMve <= 0f;
    }

    /// <summary>
    /// Whether the NPC's time runs at all: the game is running, no scripted sequence holds it, it can look and its
    /// object takes part.
    /// </summary>
    private bool IsFree([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out GameManager? gm)
    {
        gm = GameManager.Instance;
        if (gm is null) return false;
        var gs = gm.GameState;
        if (gs.curState != GameStates.Active || !CanLook || gs.GameAction) return false;
        interAction ??= GetComponent<Interaction.InterAction>();
        return interAction?.Active ?? false;
    }

    /// <summary>
    /// One frame of the flicker between forms: a fleeing NPC vanishes once the player is near; otherwise the
    /// distortion shows and, one frame in a hundred at the game's 30 frames a second, a body is picked (the main form on a six).
    /// </summary>
    public void Transition()
    {
        var plr = DecisionPlayer();
        if (Flees && plr is not null && Vector3.Distance(Transform.Position, plr.Transform.Position) <= FleeRange)
        {
            SetDistortionEffect(false);
            RemoveThing(0f, false);
            return;
        }
        SetDistortionEffect(true);
        for (int draws = _transitionPace.Draws(Engine.Time.DeltaTime); draws > 0; draws--)
        {
            if (Engine.Random.Range(0, 100) != 99) continue;
            SetThingForm(GameFunctions.Dice1D6(false) == 6);
            return;
        }
    }

    // One draw per frame of the game's own rate, whatever rate the window draws at.
    [NonSerialized] private FramePace _transitionPace;

    /// <summary>
    /// The end of the wait on a hiding player: on a difficulty-adjusted four or more the Thing found him, who is
    /// pushed out of hiding and turned to face it; below, it gives up and vanishes.
    /// </summary>
    private bool DecideOnHidingPlayer(GameManager gm)
    {
        var gs = gm.GameState;
        var plrObj = DecisionPlayer();
        var plr = plrObj?.GetComponent<PlayerController>();
        if (GameFunctions.Dice1D6(true) >= 4)
        {
            Exiting = 0f;
            if (plr is not null && plr.SceneObject.ActiveInHierarchy) plr.StartRoutine(plr.Hide(false, FoundHideWait));
            gm.AddToReport(FoundLine(gs.ALF), HideLineSeconds);
            if (plr is not null && plr.SceneObject.ActiveInHierarchy) plr.StartRoutine(plr.ForceLookAt(SceneObject));
            return true;
        }

        gs.DeMaterCt++;
        gm.AddToReport(GameFunctions.Dice1D6(false) >= 3 ? "All right..." : "That was close...", HideLineSeconds);
        RemoveThing(0f, true);
        return false;
    }

    /// <summary>What the player says when a Thing finds him in his hiding place.</summary>
    private static string FoundLine(bool languageFilter)
    {
        if (languageFilter) return "He saw me!";
        return GameFunctions.Dice1D6(false) switch
        {
            >= 5 => "Shit! He sees me...",
            >= 3 => "Damn it! He Sees me...",
            _ => "Fuck! He sees me!",
        };
    }

    /// <summary>The player as the first frame wired him, or the manager's before it has.</summary>
    private SceneObject? DecisionPlayer()
    {
        if (PlrTarget.IsAlive()) return PlrTarget;
        var p = GameManager.Instance?.Player;
        return p.IsAlive() ? p : null;
    }
}
