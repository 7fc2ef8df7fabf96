namespace OutpostHalvik.Game.Npc;

/// <summary>
/// One search a frame. Things that come into the game together decide in the same frame, pulse after pulse; a Thing
/// that finds the path finder has searched already this frame waits for the next, so their searches, and with them
/// their decisions, spread over the frames instead of piling into one.
/// </summary>
public sealed partial class PathFinder
{
    /// <summary>The frame in which the last search ran.</summary>
    [NonSerialized] private int _searchFrame = -1;

    /// <summary>A search is running, or one has run already in this frame: a Thing that would search waits a frame.</summary>
    public bool IsBusy => IsOn || (SceneObject.Scene?.Engine is { } engine && _searchFrame == engine.Time.FrameCount);

    private void NoteSearch() => _searchFrame = Engine.Time.FrameCount;
}
