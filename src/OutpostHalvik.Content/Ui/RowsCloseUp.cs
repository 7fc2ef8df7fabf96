using System.Numerics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// A dialog's rows close up over one that is hidden (the Graphics row on a phone): the rows under it move up by its
/// room and the frame grows shorter by as much, so no empty band is left where it was. Shown again, it gets its room back.
/// </summary>
public sealed class RowsCloseUp : Behaviour
{
    /// <summary>The rows, top first, as laid out.</summary>
    public UiRect[] Rows = [];

    /// <summary>The frame the rows are in; it loses the room of the hidden rows.</summary>
    public UiRect? Frame;

    private Vector2[] _laidOut = [];
    private float[] _room = [];
    private Vector2 _frameSize;
    private float _closed;

    /// <summary>How much room the hidden rows take out of the frame now, in its units.</summary>
    public float Closed => _closed;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _laidOut = new Vector2[Rows.Length];
        _room = new float[Rows.Length];
        for (int i = 0; i < Rows.Length; i++)
        {
            _laidOut[i] = Rows[i].Offset;
            // A row's room runs to the next row's top; the last one's is its own height.
            _room[i] = i + 1 < Rows.Length ? Rows[i + 1].Offset.Y - Rows[i].Offset.Y : Rows[i].Size.Y;
        }
        _frameSize = Frame?.Size ?? Vector2.Zero;
        Place();
    }

    /// <inheritdoc/>
    protected override void OnLateFrame() => Place();

    private void Place()
    {
        float closed = 0f;
        for (int i = 0; i < Rows.Length; i++)
        {
            if (!Rows[i].SceneObject.ActiveSelf) closed += _room[i];
        }
        if (closed == _closed) return;
        _closed = closed;
        float shift = 0f;
        for (int i = 0; i < Rows.Length; i++)
        {
            Rows[i].Offset = _laidOut[i] - new Vector2(0f, shift);
            if (!Rows[i].SceneObject.ActiveSelf) shift += _room[i];
        }
        if (Frame is not null) Frame.Size = _frameSize - new Vector2(0f, closed);
    }
}
