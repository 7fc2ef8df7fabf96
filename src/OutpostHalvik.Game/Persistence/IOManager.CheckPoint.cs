using OutpostHalvik.Game.Flow;

namespace OutpostHalvik.Game.Persistence;

public sealed partial class IOManager
{
    /// <summary>The confirmation shown on the warning line after a save.</summary>
    public const string CheckPointSavedText = "// Checkpoint Saved";

    /// <summary>Seconds over which the confirmation fades.</summary>
    public const float CheckPointSavedSeconds = 4f;

    /// <summary>
    /// Writes the checkpoint over the previous one, key by key: the story record, the player and every interactive
    /// object of areas 1 to 3, under the state word "SAVE"; then writes the store to the disk and says on the warning
    /// line whether that worked. Listing each area leaves area 3's objects in <c>ActiveObjects</c>; the caller lists
    /// the current area again.
    /// </summary>
    public void SaveCheckPoint()
    {
        var gs = State;
        string previous = gs.curState;
        gs.curState = GameStates.Save;
        StopAllRoutines();
        try
        {
            SaveGameData();
            SavePlayerData();
            foreach (int area in SavedAreas) SaveObjectData(area);
        }
        finally
        {
            gs.curState = previous;
        }
        WriteCheckPointAndReport();
    }

    /// <summary>
    /// Reads the checkpoint back into a game that <c>InitGame</c> has just reset: the story record (with the remains
    /// of dead Things), the player, then the objects of areas 1 to 3. Missing keys read as zeros; values no game can
    /// have written are damage, handled before anything is read (<see cref="AuditCheckPoint"/>).
    /// </summary>
    public void LoadProgress()
    {
        ForgetUnwrittenCheckPoint();
        if (!HasCheckPoint())
        {
            // Reading zeros here would give a game with every object gone; the reset game is a new one instead.
            Engine.Log.Warn("there is no checkpoint to load; the game starts afresh at the crash site");
            State.curArea = 1;
            return;
        }
        AuditCheckPoint();
        LoadGameData();
        LoadPlayerData();
        foreach (int area in SavedAreas) LoadObjectData(area);
    }

    private static GameManager Manager =>
        GameManager.Instance ?? throw new InvalidOperationException("persistence needs a running GameManager");
}
