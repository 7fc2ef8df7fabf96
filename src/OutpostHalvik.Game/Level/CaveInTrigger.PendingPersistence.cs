using System.Numerics;
using OutpostHalvik.Game.Game;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Level;

/// <summary>Until the trigger's own version is committed: the fallen tunnel a checkpoint load restores. The story's replaces this file.</summary>
public sealed partial class CaveInTrigger
{
    /// <summary>Closes the tunnel behind the player: the blocking object shows and the rubble falls in place.</summary>
    public void StartCaveIn()
    {
        if (Blocked.IsAlive()) Blocked!.SetActive(true);
        GameManager.Instance?.SpawnDynObj(2, new Vector3(-32f, -1f, 48f), 'X');
    }
}
