using System.Numerics;

namespace OutpostHalvik.Platform.Input;

/// <summary>
/// Input written in advance for tests and headless runs: key presses and holds, clicks, pointer moves and
/// wheel turns, each at a frame number. The same script always gives the same input, frame for frame.
/// </summary>
/// <remarks>
/// Frame numbers are those of <see cref="InputState.FrameCount"/> during the frame: the first frame is 1.
/// Call <see cref="FillNext"/> before each engine frame, or <see cref="Fill"/> for a given frame.
/// Positions are given on the reference canvas; window positions follow from <see cref="WindowSize"/>.
/// </remarks>
public sealed class ScriptedInput
{
    private readonly List<KeySpan> _keys = [];
    private readonly List<ButtonSpan> _buttons = [];
    private readonly List<PadSpan> _pad = [];
    private readonly List<(int Frame, Vector2 Position)> _moves = [];
    private readonly List<(int Frame, float Delta)> _wheel = [];

    /// <summary>The window size used to turn canvas positions into window positions; 1280×720 unless set.</summary>
    public Vector2 WindowSize { get; set; } = new(InputState.ReferenceWidth, InputState.ReferenceHeight);

    /// <summary>Holds <paramref name="key"/> from frame <paramref name="frame"/> for <paramref name="frames"/> frames.</summary>
    public ScriptedInput PressKey(Key key, int frame, int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        _keys.Add(new KeySpan(key, frame, frame + frames));
        return this;
    }

    /// <summary>Holds <paramref name="key"/> from frame <paramref name="frame"/> on, until <see cref="ReleaseKey"/>.</summary>
    public ScriptedInput HoldKey(Key key, int frame)
    {
        _keys.Add(new KeySpan(key, frame, int.MaxValue));
        return this;
    }

    /// <summary>Lets go of a key held with <see cref="HoldKey"/>: it is up from frame <paramref name="frame"/>.</summary>
    /// <exception cref="InvalidOperationException">The key is not held at that frame by an open hold.</exception>
    public ScriptedInput ReleaseKey(Key key, int frame)
    {
        var i = _keys.FindLastIndex(k => k.Key == key && k.Until == int.MaxValue && k.From < frame);
        if (i < 0) throw new InvalidOperationException($"{key} is not held before frame {frame}");
        _keys[i] = _keys[i] with { Until = frame };
        return this;
    }

    /// <summary>Holds gamepad <paramref name="button"/> from frame <paramref name="frame"/> for <paramref name="frames"/> frames.</summary>
    public ScriptedInput PressPad(PadButton button, int frame, int frames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        _pad.Add(new PadSpan(button, frame, frame + frames));
        return this;
    }

    /// <summary>Holds gamepad <paramref name="button"/> from frame <paramref name="frame"/> on, until <see cref="ReleasePad"/>.</summary>
    public ScriptedInput HoldPad(PadButton button, int frame)
    {
        _pad.Add(new PadSpan(button, frame, int.MaxValue));
        return this;
    }

    /// <summary>Lets go of a button held with <see cref="HoldPad"/>: it is up from frame <paramref name="frame"/>.</summary>
    /// <exception cref="InvalidOperationException">The button is not held at that frame by an open hold.</exception>
    public ScriptedInput ReleasePad(PadButton button, int frame)
    {
        var i = _pad.FindLastIndex(p => p.Button == button && p.Until == int.MaxValue && p.From < frame);
        if (i < 0) throw new InvalidOperationException($"{button} is not held before frame {frame}");
        _pad[i] = _pad[i] with { Until = frame };
        return this;
    }

    /// <summary>Moves the pointer to <paramref name="canvasPosition"/> at frame <paramref name="frame"/>; it stays there.</summary>
    public ScriptedInput MovePointer(Vector2 canvasPosition, int frame)
    {
        _moves.Add((frame, canvasPosition));
        return this;
    }

    /// <summary>
    /// Moves the pointer to (<paramref name="x"/>, <paramref name="y"/>) on the canvas at frame
    /// <paramref name="frame"/> and holds <paramref name="button"/> for that one frame, so it is pressed
    /// at <paramref name="frame"/> and released at the next.
    /// </summary>
    public ScriptedInput Click(float x, float y, int frame, PointerButton button = PointerButton.Left)
    {
        MovePointer(new Vector2(x, y), frame);
        _buttons.Add(new ButtonSpan(button, frame, frame + 1));
        return this;
    }

    /// <summary>Turns the wheel by <paramref name="delta"/> during frame <paramref name="frame"/>.</summary>
    public ScriptedInput Scroll(float delta, int frame)
    {
        _wheel.Add((frame, delta));
        return this;
    }

    /// <summary>
    /// Drops what can no longer change the input of frame <paramref name="frame"/> or later: holds, pad presses and clicks that
    /// ended before it, wheel turns before it, and pointer moves older than the latest one at or before it.
    /// </summary>
    /// <remarks>
    /// A script written frame by frame while it plays (a bot) grows by every press; forgetting the past keeps
    /// <see cref="Fill"/> as quick on the last frame of a long game as on the first. Frames before
    /// <paramref name="frame"/> cannot be filled again afterwards.
    /// </remarks>
    public void ForgetBefore(int frame)
    {
        _keys.RemoveAll(k => k.Until <= frame);
        _buttons.RemoveAll(b => b.Until <= frame);
        _pad.RemoveAll(p => p.Until <= frame);
        _wheel.RemoveAll(w => w.Frame < frame);
        int latest = int.MinValue, keep = -1;
        for (int i = 0; i < _moves.Count; i++)
        {
            if (_moves[i].Frame <= frame && _moves[i].Frame >= latest)
            {
                latest = _moves[i].Frame;
                keep = i;
            }
        }
        if (keep < 0) return;
        var kept = _moves[keep];
        _moves.RemoveAll(m => m.Frame <= frame);
        _moves.Insert(0, kept);
    }

    /// <summary>Fills <paramref name="snapshot"/> with the input of frame <paramref name="frame"/>, replacing what it held.</summary>
    public void Fill(int frame, InputSnapshot snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        snapshot.Clear();
        foreach (var k in _keys)
        {
            if (frame >= k.From && frame < k.Until) snapshot.SetKey(k.Key, true);
        }

        foreach (var b in _buttons)
        {
            if (frame >= b.From && frame < b.Until) snapshot.SetButton(b.Button, true);
        }

        foreach (var p in _pad)
        {
            if (frame >= p.From && frame < p.Until) snapshot.SetPad(p.Button, true);
        }

        var latest = int.MinValue;
        var position = Vector2.Zero;
        foreach (var (at, p) in _moves)
        {
            // A later entry for the same frame wins, as it was written later.
            if (at <= frame && at >= latest)
            {
                latest = at;
                position = p;
            }
        }

        snapshot.PointerCanvasPosition = position;
        snapshot.PointerWindowPosition = position * WindowSize / new Vector2(InputState.ReferenceWidth, InputState.ReferenceHeight);
        var wheel = 0f;
        foreach (var (at, d) in _wheel)
        {
            if (at == frame) wheel += d;
        }

        snapshot.WheelDelta = wheel;
    }

    /// <summary>Fills <see cref="InputState.Next"/> with the input of the frame <paramref name="input"/> begins next.</summary>
    public void FillNext(InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Fill(input.FrameCount + 1, input.Next);
    }

    private readonly record struct KeySpan(Key Key, int From, int Until);

    private readonly record struct ButtonSpan(PointerButton Button, int From, int Until);

    private readonly record struct PadSpan(PadButton Button, int From, int Until);
}
