using System.Globalization;
using System.Numerics;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Platform.Recording;

/// <summary>Turns a recording's frame lines back into snapshots, keeping what stays held from frame to frame.</summary>
/// <param name="source">The file the lines come from, for the messages.</param>
internal sealed class FrameDecoder(string source = "recording")
{
    /// <summary>The longest frame time a recording may hold: a day (a machine put to sleep mid-game).</summary>
    public const float MaxFrameSeconds = 86_400f;

    /// <summary>The largest pointer coordinate or wheel turn a recording may hold, far beyond any screen.</summary>
    public const float MaxCoordinate = 1_000_000f;

    private readonly InputSnapshot _state = new();
    private float _dt = float.NaN;

    /// <summary>How many frames a line stands for (checks its form).</summary>
    public static int CountFrames(string line, string source, int number)
    {
        if (line.StartsWith("x ", StringComparison.Ordinal))
        {
            if (!int.TryParse(line.AsSpan(2), NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                throw new RecordingFormatException(source, number, $"\"{line}\" is not a run of frames");
            if (n > InputRecording.MaxFrames)
                throw new RecordingFormatException(source, number, $"a run of {n} frames is more than the {InputRecording.MaxFrames} a recording may hold");
            return n;
        }
        return 1;
    }

    /// <summary>Applies one frame line; the snapshot then holds that frame's input.</summary>
    public (InputSnapshot Snapshot, float Dt) Apply(string line, List<string> events, int number)
    {
        _state.ClearEvents();
        var tokens = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (tokens.Length == 0) throw Bad(number, "an empty frame");
        if (tokens[0] != "=")
        {
            if (tokens[0].Length != 8 || !int.TryParse(tokens[0], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int bits))
                throw Bad(number, $"\"{tokens[0]}\" is not a frame time");
            float dt = BitConverter.Int32BitsToSingle(bits);
            // The engine takes the time as it comes: not a number or a negative time would run its clock backwards.
            if (!float.IsFinite(dt) || dt < 0f || dt > MaxFrameSeconds)
                throw Bad(number, $"\"{tokens[0]}\" is a frame time of {dt.ToString("R", CultureInfo.InvariantCulture)} s, not one from 0 to {MaxFrameSeconds} s");
            _dt = dt;
        }
        else if (float.IsNaN(_dt))
        {
            throw Bad(number, "the first frame has no time of its own");
        }

        for (int i = 1; i < tokens.Length; i++)
        {
            string t = tokens[i];
            switch (t[0])
            {
                case '+':
                    _state.SetKey(KeyOf(t[1..], number), true);
                    break;
                case '-':
                    _state.SetKey(KeyOf(t[1..], number), false);
                    break;
                case '*':
                    _state.Tap(KeyOf(t[1..], number));
                    break;
                case 'b' when t.Length > 2:
                    var button = ButtonOf(t[2..], number);
                    if (t[1] == '+') _state.SetButton(button, true);
                    else if (t[1] == '-') _state.SetButton(button, false);
                    else if (t[1] == '*') _state.TapButton(button);
                    else throw Bad(number, $"\"{t}\" is not a pointer button change");
                    break;
                case 'p' when t.Length == 1:
                    _state.PointerCanvasPosition = PointAt(tokens, ref i, number);
                    break;
                case 'w' when t.Length == 1:
                    _state.PointerWindowPosition = PointAt(tokens, ref i, number);
                    break;
                case 'z' when t.Length == 1:
                    _state.WheelDelta = NumberAt(tokens, ++i, number);
                    break;
                case 'g' when t is "g1" or "g0":
                    _state.GamepadConnected = t == "g1";
                    break;
                case '!' when t.Length > 1:
                    events.Add(t[1..]);
                    break;
                default:
                    throw Bad(number, $"\"{t}\" is not part of a frame");
            }
        }
        return (_state, _dt);
    }

    /// <summary>The frame of a run: nothing changed, the same time.</summary>
    public (InputSnapshot Snapshot, float Dt) Repeat()
    {
        _state.ClearEvents();
        return (_state, _dt);
    }

    // By name only: Enum.TryParse would also take numbers and lists ("5", "A,B").
    private Key KeyOf(string name, int number) =>
        IsName(name) && Enum.TryParse<Key>(name, ignoreCase: false, out var k) && k != Key.None && Enum.IsDefined(k) ? k : throw Bad(number, $"\"{name}\" is not a key");

    private PointerButton ButtonOf(string name, int number) =>
        IsName(name) && Enum.TryParse<PointerButton>(name, ignoreCase: false, out var b) && Enum.IsDefined(b) ? b : throw Bad(number, $"\"{name}\" is not a pointer button");

    private static bool IsName(string name) => name.Length > 0 && char.IsAsciiLetter(name[0]) && name.All(char.IsAsciiLetterOrDigit);

    private Vector2 PointAt(string[] tokens, ref int i, int number)
    {
        float x = NumberAt(tokens, ++i, number);
        float y = NumberAt(tokens, ++i, number);
        return new Vector2(x, y);
    }

    private float NumberAt(string[] tokens, int i, int number)
    {
        if (i >= tokens.Length || !float.TryParse(tokens[i], NumberStyles.Float, CultureInfo.InvariantCulture, out float v))
            throw Bad(number, "a number is missing");
        if (!float.IsFinite(v) || MathF.Abs(v) > MaxCoordinate)
            throw Bad(number, $"\"{tokens[i]}\" is not a number from -{MaxCoordinate} to {MaxCoordinate}");
        return v;
    }

    private RecordingFormatException Bad(int number, string problem) => new(source, number, problem);
}
