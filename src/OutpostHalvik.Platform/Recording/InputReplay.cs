using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Platform.Recording;

/// <summary>Plays a recording back, one frame at a time, into the snapshot the host hands the engine.</summary>
public sealed class InputReplay
{
    private readonly InputRecording _recording;
    private readonly FrameDecoder _decoder = new();
    private readonly List<string> _events = [];
    private int _line;
    private int _runLeft;

    /// <summary>A replay of <paramref name="recording"/> from its first frame.</summary>
    public InputReplay(InputRecording recording) => _recording = recording ?? throw new ArgumentNullException(nameof(recording));

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed { get; private set; }

    /// <summary>Whether every recorded frame has been played.</summary>
    public bool Finished => _runLeft == 0 && _line >= _recording.FrameLines.Count;

    /// <summary>The host events of the frame last played ("focus-lost" …).</summary>
    public IReadOnlyList<string> Events => _events;

    /// <summary>
    /// Fills <paramref name="next"/> with the next recorded frame's input and gives its frame time; false (and
    /// nothing filled) once the recording has run out.
    /// </summary>
    /// <exception cref="RecordingFormatException">A frame line is damaged.</exception>
    public bool TryNext(InputSnapshot next, out float dt)
    {
        ArgumentNullException.ThrowIfNull(next);
        _events.Clear();
        (InputSnapshot Snapshot, float Dt) frame;
        if (_runLeft > 0)
        {
            _runLeft--;
            frame = _decoder.Repeat();
        }
        else
        {
            if (_line >= _recording.FrameLines.Count)
            {
                dt = 0f;
                return false;
            }
            string line = _recording.FrameLines[_line++];
            if (line.StartsWith("x ", StringComparison.Ordinal))
            {
                _runLeft = FrameDecoder.CountFrames(line, "recording", _line) - 1;
                frame = _decoder.Repeat();
            }
            else
            {
                frame = _decoder.Apply(line, _events, _line);
            }
        }
        next.CopyFrom(frame.Snapshot);
        dt = frame.Dt;
        FramesPlayed++;
        return true;
    }
}
