using System.Collections;
using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>The entrance tunnel caves in behind the player: there is no way back up.</summary>
public sealed partial class CaveInTrigger
{
    /// <summary>What Drummel says as the tunnel caves in.</summary>
    public const string CaveInLine = "Entrance tunnel's caving in!";

    /// <summary>Where the rubble of the cave-in lies.</summary>
    public static readonly Vector3 RubblePosition = new(-32f, -1f, 48f);

    /// <summary>The dynamic object that is the cave-in's rubble.</summary>
    public const int RubbleObject = 2;

    /// <summary>Whatever enters brings the roof down, once per game; the player is turned to see it.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.Instance;
        if (gm is null || gm.GameState.CaveIn) return;
        gm.SetGameAction(true);
        gm.GameState.CaveIn = true;
        StartCaveIn();
        gm.AudioEffect("CAVEIN");
        gm.AddToReport(CaveInLine, 6f);

        var player = Player.IsAlive() ? Player : gm.Player;
        var controller = player.IsAlive() ? player!.GetComponent<PlayerController>() : null;
        if (controller is not null && Blocked.IsAlive()) StartRoutine(controller.RotateToTarget(Blocked!.Transform.Position, 1.5f, true));
        StartRoutine(MessageAfter(3f));
    }

    /// <summary>Closes the tunnel: the wall is shown and the rubble spawned. A loaded checkpoint calls it alone, without the scene.</summary>
    public void StartCaveIn()
    {
        if (Blocked.IsAlive()) Blocked!.SetActive(true);
        GameManager.Instance?.SpawnDynObj(RubbleObject, RubblePosition, 'X');
    }

    /// <summary>The lieutenant's thought once the dust settles; the controls come back with it.</summary>
    public void TriggerMsg()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        gm.AddToReport("I guess this is a one-way mission, it's just you and me now Corvel...", -1f);
        gm.SetGameAction(false);
    }

    private IEnumerator MessageAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        TriggerMsg();
    }
}
