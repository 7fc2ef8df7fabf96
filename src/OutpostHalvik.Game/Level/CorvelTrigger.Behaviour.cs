using System.Collections;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Mathematics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>Corvel shows himself for a moment, once the journal has told the player who he is.</summary>
public sealed partial class CorvelTrigger
{
    /// <summary>What Drummel says as Corvel shows himself.</summary>
    public const string CorvelLine = "CORVEL?";

    /// <summary>Seconds Corvel stays in view.</summary>
    public const float ScareSeconds = 3f;

    /// <summary>The yaw the player is turned to when Corvel is gone.</summary>
    public const float FacingAfter = 45f;

    /// <summary>Armed once the journal is read; plays once per game.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        var gs = gm.GameState;
        if (gs.CorvelJmpScare || gs.Journal_Read <= 0) return;

        gm.SetGameAction(true);
        gs.CorvelJmpScare = true;
        if (Corvel.IsAlive()) Corvel!.SetActive(true);
        gm.AudioEffect("GROWL", Corvel);
        gm.AddToReport(CorvelLine, 6f);

        var player = Player.IsAlive() ? Player : gm.Player;
        if (Corvel.IsAlive() && player.IsAlive())
        {
            var face = player!.Transform.Position - Corvel!.Transform.Position;
            face.Y = 0f;
            if (face.LengthSquared() > 0f) Corvel.Transform.Rotation = Angles.LookRotation(face);
            var controller = player.GetComponent<PlayerController>();
            if (controller is not null) StartRoutine(controller.RotateToTarget(Corvel.Transform.Position, 1f, true));
        }
        StartRoutine(TurnJmpScareOff());
    }

    /// <summary>Timed routine: Corvel vanishes, the controls come back and the player faces north-east.</summary>
    public IEnumerator TurnJmpScareOff()
    {
        yield return Wait.Seconds(ScareSeconds);
        if (Corvel.IsAlive()) Corvel!.SetActive(false);
        var gm = GameManager.Instance;
        gm?.SetGameAction(false);
        var player = Player.IsAlive() ? Player : gm?.Player;
        var controller = player.IsAlive() ? player!.GetComponent<PlayerController>() : null;
        controller?.ResetFacing("TO", FacingAfter);
    }
}
