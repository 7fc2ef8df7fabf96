using OutpostHalvik.Game.Game;

namespace OutpostHalvik.Game.Persistence;

public sealed partial class IOManager
{
    /// <summary>
    /// Writes the checkpoint: the story record, the player and every interactive object of areas 1 to 3, under
    /// the state word "SAVE", then confirms it on the warning line. The records are not written yet, so no
    /// checkpoint marker is either: loading stays unavailable rather than offering an empty game.
    /// </summary>
    public void SaveCheckPoint()
    {
        var gs = State;
        string previous = gs.curState;
        gs.curState = GameStates.Save;
        StopAllRoutines();
        Engine.Log.Warn("checkpoint records are not written in this build; nothing was saved");
        gs.curState = previous;
    }

    /// <summary>
    /// Reads the checkpoint back after the game has been reset: the story record, the player and the objects of
    /// areas 1 to 3. The records are not read yet: the reset game stays as it is.
    /// </summary>
    public void LoadProgress()
    {
        Engine.Log.Warn("checkpoint records are not read in this build; the game starts from its reset state");
    }
}
