namespace OutpostHalvik.Game.Flow;

/// <summary>The story messages, one per area, and whether each has been shown in this game.</summary>
public sealed class GameMsgClass
{
    /// <summary>The messages, indexed by area − 1.</summary>
    public readonly List<string> msgTxt = [];

    /// <summary>Whether each message has been shown; saved with the checkpoint.</summary>
    public readonly List<bool> shown = [];

    /// <summary>Appends a message that has not been shown.</summary>
    public void AddMessage(string txt)
    {
        msgTxt.Add(txt);
        shown.Add(false);
    }

    /// <summary>Starts a game's messages afresh: the four area messages, none shown.</summary>
    public void Init()
    {
        msgTxt.Clear();
        shown.Clear();
        AddMessage(StoryMessages.CrashSite);
        AddMessage(StoryMessages.Station);
        AddMessage(StoryMessages.Cave);
        AddMessage(StoryMessages.Rescue);
    }
}
