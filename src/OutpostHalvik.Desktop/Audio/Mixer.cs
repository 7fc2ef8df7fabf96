using OutpostHalvik.Platform.Audio;

namespace OutpostHalvik.Desktop.Audio;

/// <summary>
/// The game's whole mix in C#: voices summed through their bus and the master volume into stereo, then through a
/// limiter. The game's thread posts commands; the audio device's thread renders, so the mix never waits for a frame.
/// </summary>
/// <remarks>
/// <see cref="Post"/> may be called from any thread; <see cref="Render"/> from one thread at a time (the device's).
/// Gains and volumes move in ramps across a block of <see cref="BlockFrames"/> frames, so nothing steps audibly.
/// Commands and finished voices pass between the threads through queues kept under a lock: once they have grown
/// to a busy frame's worth, posting and taking make no garbage.
/// </remarks>
public sealed class Mixer
{
    /// <summary>The limiter's ceiling: a fifth of a decibel under −1 dBTP, for what meters (and converters) differ by.</summary>
    public const float Ceiling = 0.87f;

    /// <summary>Frames over which a change of gain or volume is ramped.</summary>
    public const int BlockFrames = 256;

    private readonly object _gate = new();
    private readonly Queue<MixerCommand> _commands = new();
    private readonly Queue<int> _finished = new();
    private readonly List<MixerCommand> _taken = [];
    private readonly List<MixerVoice> _voices = [];
    private readonly Dictionary<int, MixerVoice> _byId = [];
    private readonly float[] _busTarget = [1f, 1f, 1f, 1f];
    private readonly float[] _busNow = [1f, 1f, 1f, 1f];
    private readonly float[] _block = new float[BlockFrames * 2];
    private float _masterTarget = 1f;
    private float _masterNow = 1f;
    private int _voiceCount;

    /// <summary>A mixer that renders at <paramref name="sampleRate"/> frames per second.</summary>
    public Mixer(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        Limiter = new Limiter(sampleRate, Ceiling);
    }

    /// <summary>Frames per second of the output.</summary>
    public int SampleRate { get; }

    /// <summary>The limiter on the master.</summary>
    public Limiter Limiter { get; }

    /// <summary>Voices sounding after the last render.</summary>
    public int VoiceCount => Volatile.Read(ref _voiceCount);

    /// <summary>Queues a command for the next render.</summary>
    public void Post(in MixerCommand command)
    {
        lock (_gate) _commands.Enqueue(command);
    }

    /// <summary>Takes the id of a voice that has ended (played out, or faded out after a stop); false when none has.</summary>
    public bool TryTakeFinished(out int voice)
    {
        lock (_gate) return _finished.TryDequeue(out voice);
    }

    /// <summary>Renders interleaved stereo frames (left, right) into <paramref name="output"/>.</summary>
    public void Render(Span<float> output)
    {
        ApplyCommands();
        while (output.Length >= 2)
        {
            int frames = Math.Min(BlockFrames, output.Length / 2);
            var block = _block.AsSpan(0, frames * 2);
            block.Clear();
            MixBlock(block, frames);
            Limiter.Process(block);
            block.CopyTo(output);
            output = output[(frames * 2)..];
        }
        output.Clear();
        Volatile.Write(ref _voiceCount, _voices.Count);
    }

    private void MixBlock(Span<float> block, int frames)
    {
        float masterFrom = _masterNow, masterTo = _masterTarget;
        _masterNow = masterTo;
        Span<float> busFrom = stackalloc float[4];
        for (int b = 0; b < 4; b++)
        {
            busFrom[b] = _busNow[b] * masterFrom;
            _busNow[b] = _busTarget[b];
        }
        float inverse = 1f / frames;
        for (int v = _voices.Count - 1; v >= 0; v--)
        {
            var voice = _voices[v];
            int bus = (int)voice.Bus;
            float busTo = _busTarget[bus] * masterTo;
            float l0 = voice.CurrentLeft * busFrom[bus], r0 = voice.CurrentRight * busFrom[bus];
            float l1 = voice.TargetLeft * busTo, r1 = voice.TargetRight * busTo;
            float dl = (l1 - l0) * inverse, dr = (r1 - r0) * inverse;
            for (int f = 0; f < frames; f++)
            {
                float s = voice.Next();
                block[2 * f] += s * (l0 + dl * f);
                block[2 * f + 1] += s * (r0 + dr * f);
            }
            voice.CurrentLeft = voice.TargetLeft;
            voice.CurrentRight = voice.TargetRight;
            if (voice.Finished)
            {
                _voices.RemoveAt(v);
                _byId.Remove(voice.Id);
                lock (_gate) _finished.Enqueue(voice.Id);
            }
        }
    }

    private void ApplyCommands()
    {
        // Taken out under the lock, applied outside it: starting a voice must not hold up the game's thread.
        lock (_gate)
        {
            while (_commands.TryDequeue(out var command)) _taken.Add(command);
        }
        foreach (var c in _taken)
        {
            switch (c.Kind)
            {
                case MixerCommandKind.Start when c.Clip is not null:
                    if (_byId.Remove(c.Voice, out var old)) _voices.Remove(old);
                    var voice = new MixerVoice(c.Voice, c, SampleRate);
                    _voices.Add(voice);
                    _byId[c.Voice] = voice;
                    break;
                case MixerCommandKind.SetGains when _byId.TryGetValue(c.Voice, out var moved):
                    moved.TargetLeft = c.Left;
                    moved.TargetRight = c.Right;
                    moved.SetCutoff(c.Cutoff);
                    break;
                case MixerCommandKind.Stop when _byId.TryGetValue(c.Voice, out var stopped):
                    stopped.Stop((int)(Math.Max(0f, c.FadeSeconds) * SampleRate));
                    break;
                case MixerCommandKind.SetMix:
                    _masterTarget = Math.Clamp(c.Master, 0f, 1f);
                    if (c.BusVolumes is { } buses)
                        for (int b = 0; b < Math.Min(4, buses.Length); b++) _busTarget[b] = Math.Clamp(buses[b], 0f, 1f);
                    break;
            }
        }
        // The commands hold clips: none is kept past its render.
        _taken.Clear();
    }
}
