namespace OutpostHalvik.Game.Flow;

/// <summary>The state words of <see cref="GameStateClass.curState"/>, compared by value.</summary>
public static class GameStates
{
    /// <summary>Title screen before the first game.</summary>
    public const string Start = "START";

    /// <summary>A game is being set up.</summary>
    public const string Init = "INIT";

    /// <summary>The game runs.</summary>
    public const string Active = "ACTIVE";

    /// <summary>Pause menu open; time runs on.</summary>
    public const string Paused = "PAUSED";

    /// <summary>A checkpoint is being written.</summary>
    public const string Save = "SAVE";

    /// <summary>A checkpoint is being loaded.</summary>
    public const string Load = "LOAD";

    /// <summary>The player is dead.</summary>
    public const string Over = "OVER";
}
