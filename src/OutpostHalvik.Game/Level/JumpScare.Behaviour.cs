using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Physics;

namespace OutpostHalvik.Game.Level;

/// <summary>
/// The jump scare: entered from its side, with bodies still to burn and no Thing about, a lucky roll sets a Thing
/// on the player. Every entry, scare or not, starts a cool-down of 30 to 59 seconds.
/// </summary>
public sealed partial class JumpScare
{
    /// <summary>Cool-down after an entry: whole seconds over [30, 60).</summary>
    public const int MinCoolDown = 30, MaxCoolDown = 60;

    /// <summary>
    /// Whether an entry along <paramref name="entryDir"/> (entering collider minus volume) counts. The letters do
    /// not name the entry side: 'E' takes entries from +z, 'S' from +x, 'W' from −z, 'N' from −x. The tests against
    /// 0 are exact, so a volume must sit on a cell centre on the player's line of approach.
    /// </summary>
    public bool ChkCollisionDir(Vector3 entryDir) => TrgDir switch
    {
        'E' => entryDir.X == 0f && entryDir.Z >= 0.3f,
        'N' => entryDir.Z >= 0f && entryDir.X <= -0.2f,
        'S' => entryDir.Z == 0f && entryDir.X >= 0.3f,
        'W' => entryDir.X == 0f && entryDir.Z <= -0.3f,
        _ => false,
    };

    /// <summary>The cool-down runs out on the game clock.</summary>
    protected override void OnFrame()
    {
        if (secsToTrigger > 0f) secsToTrigger = MathF.Max(0f, secsToTrigger - Engine.Time.DeltaTime);
    }

    /// <summary>Rolls for a scare and restarts the cool-down.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        int roll = GameFunctions.Dice1D6(true);
        int leftToBurn = GameFunctions.LeftToBurn();
        var entryDir = other.SceneObject.Transform.Position - Transform.Position;
        if (!(secsToTrigger > 0f) && roll > 2 && ChkCollisionDir(entryDir) && leftToBurn > 0 && !gm.GameState.Thing_Active)
        {
            StartRoutine(gm.SpawnJmpScare(spwnPos));
        }
        secsToTrigger = Engine.Random.Range(MinCoolDown, MaxCoolDown);
    }
}
