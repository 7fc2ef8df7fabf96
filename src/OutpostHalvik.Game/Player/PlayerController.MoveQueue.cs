namespace OutpostHalvik.Game.Player;

/// <summary>
/// Keeps walking and turning smooth: a step or turn asked for while one is under way waits in one place and starts
/// on the frame the current one ends, and a movement still held when a step or turn ends starts the next one in that
/// same frame, so holding a key walks one cell every half second with no frame lost between steps.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>The input source of the desktop controls.</summary>
    public const string KeyboardSource = "K";

    private MoveKind _bufferedMove;
    private MoveKind _askedMove;
    private string _askedTyp = KeyboardSource;
    private int _askedFrame = -1;

    /// <summary>The steps and turns a control can ask for.</summary>
    private enum MoveKind
    {
        None,
        Forward,
        Back,
        TurnLeft,
        TurnRight,
        SideLeft,
        SideRight,
    }

    /// <summary>Whether a step or turn is waiting for the one under way to end.</summary>
    public bool HasBufferedMove => _bufferedMove != MoveKind.None;

    /// <summary>Keeps <paramref name="move"/> for the end of the step or turn under way; a later press replaces it.</summary>
    private void BufferMove(MoveKind move) => _bufferedMove = move;

    /// <summary>Forgets what waits and what was held: a placed (or hidden) player starts from rest.</summary>
    private void ForgetMoveRequests()
    {
        _bufferedMove = MoveKind.None;
        _askedMove = MoveKind.None;
        _askedFrame = -1;
    }

    /// <summary>Notes that a control asks for <paramref name="move"/> this frame; held controls ask every frame.</summary>
    private void NoteMoveRequest(MoveKind move, string typ)
    {
        _askedMove = move;
        _askedTyp = typ;
        _askedFrame = Engine.Time.FrameCount;
    }

    /// <summary>
    /// Called where a step or a turn ends: the waiting move starts, or else the move a control still holds this
    /// frame, so the next step begins on this very frame.
    /// </summary>
    private void ContinueMovement()
    {
        if (!SceneObject.ActiveInHierarchy || Moving) return;
        var buffered = _bufferedMove;
        _bufferedMove = MoveKind.None;
        if (buffered != MoveKind.None)
        {
            PerformMove(buffered, KeyboardSource);
            if (Moving) return;
        }
        if (_askedFrame == Engine.Time.FrameCount && _askedMove != MoveKind.None) PerformMove(_askedMove, _askedTyp);
    }

    private void PerformMove(MoveKind move, string typ)
    {
        switch (move)
        {
            case MoveKind.Forward:
                MovePlrForward(typ);
                break;
            case MoveKind.Back:
                MovePlrBackward(typ);
                break;
            case MoveKind.TurnLeft:
                TurnPlrLeft(typ);
                break;
            case MoveKind.TurnRight:
                TurnPlrRight(typ);
                break;
            case MoveKind.SideLeft:
                MovePlrLeft();
                break;
            case MoveKind.SideRight:
                MovePlrRight();
                break;
        }
    }
}
