using System.Globalization;
using System.Numerics;
using System.Text;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Platform.Recording;

/// <summary>
/// Writes each frame's input into an <see cref="InputRecording"/> as the host hands it to the engine: the snapshot
/// the frame will take in, the frame time, and the host's own events of that frame.
/// </summary>
/// <remarks>Call <see cref="Capture"/> right before <see cref="Engine.Frame"/>, with what the frame will be given.</remarks>
public sealed class InputRecorder
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k != Key.None).ToArray();
    private static readonly PointerButton[] Buttons = Enum.GetValues<PointerButton>();

    private readonly InputSnapshot _last = new();
    private readonly StringBuilder _line = new();
    private float _lastDt = float.NaN;

    /// <summary>A recorder that fills <paramref name="recording"/>.</summary>
    public InputRecorder(InputRecording recording) => Recording = recording ?? throw new ArgumentNullException(nameof(recording));

    /// <summary>The recording being filled.</summary>
    public InputRecording Recording { get; }

    /// <summary>Records one frame.</summary>
    /// <param name="next">The snapshot the frame is about to take in.</param>
    /// <param name="dt">The frame time the engine is about to be given.</param>
    /// <param name="hostEvents">Names of host events of this frame (no spaces), such as "focus-lost".</param>
    public void Capture(InputSnapshot next, float dt, IReadOnlyList<string>? hostEvents = null)
    {
        ArgumentNullException.ThrowIfNull(next);
        _line.Clear();
        foreach (var key in Keys)
        {
            bool held = next.IsHeld(key);
            if (held != _last.IsHeld(key)) _line.Append(held ? " +" : " -").Append(key);
            if (next.IsTapped(key)) _line.Append(" *").Append(key);
        }
        foreach (var button in Buttons)
        {
            bool held = next.IsButtonHeld(button);
            if (held != _last.IsButtonHeld(button)) _line.Append(held ? " b+" : " b-").Append(button);
            if (next.IsButtonTapped(button)) _line.Append(" b*").Append(button);
        }
        if (next.PointerCanvasPosition != _last.PointerCanvasPosition) Point('p', next.PointerCanvasPosition);
        if (next.PointerWindowPosition != _last.PointerWindowPosition) Point('w', next.PointerWindowPosition);
        if (next.WheelDelta != 0f) _line.Append(" z ").Append(next.WheelDelta.ToString("R", CultureInfo.InvariantCulture));
        if (next.GamepadConnected != _last.GamepadConnected) _line.Append(next.GamepadConnected ? " g1" : " g0");
        if (hostEvents is not null)
        {
            for (int i = 0; i < hostEvents.Count; i++)
            {
                var e = hostEvents[i];
                if (string.IsNullOrEmpty(e) || e.Any(char.IsWhiteSpace)) throw new ArgumentException("A host event is one word.", nameof(hostEvents));
                _line.Append(" !").Append(e);
            }
        }

        bool sameDt = BitConverter.SingleToInt32Bits(dt) == BitConverter.SingleToInt32Bits(_lastDt);
        bool empty = _line.Length == 0;
        if (empty && sameDt && Recording.HasFrameLines)
        {
            if (Recording.EndsInRun) Recording.ExtendRun();
            else Recording.AddFrameLine("x 1", 1);
        }
        else
        {
            string time = sameDt ? "=" : BitConverter.SingleToInt32Bits(dt).ToString("X8", CultureInfo.InvariantCulture);
            Recording.AddFrameLine(time + _line, 1);
        }
        _lastDt = dt;
        _last.CopyFrom(next);
        // Taps and the wheel belong to their frame only.
        _last.ClearEvents();
    }

    private void Point(char tag, Vector2 p) =>
        _line.Append(' ').Append(tag).Append(' ').Append(p.X.ToString("R", CultureInfo.InvariantCulture))
            .Append(' ').Append(p.Y.ToString("R", CultureInfo.InvariantCulture));
}
