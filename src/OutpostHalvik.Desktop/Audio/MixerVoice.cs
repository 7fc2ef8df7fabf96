using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Randomness;

namespace OutpostHalvik.Desktop.Audio;

/// <summary>
/// One sound in the mixer: a read head on a clip, the wrap of a loop onto the very next sample (or onto the next take,
/// with the last cycle's overlap sounding under the new one), the fades in and out, and a one-pole low-pass that darkens
/// what is behind the listener.
/// </summary>
internal sealed class MixerVoice
{
    private readonly IReadOnlyList<AudioClip> _takes;
    private readonly GameRandom _random;
    private readonly double _step;
    private readonly int _outputRate;
    private Cursor _head;
    private Cursor _tail;
    private int _lastTake;
    private float _fade;
    private float _fadeStep;
    private bool _stopping;
    private float _lowPass = 1f;
    private float _filtered;

    public MixerVoice(int id, in MixerCommand start, int outputRate)
    {
        Id = id;
        var clip = start.Clip ?? throw new ArgumentException("a voice needs a clip", nameof(start));
        _takes = start.Takes is { Count: > 0 } takes ? takes : [clip];
        _lastTake = Math.Max(0, IndexOf(_takes, clip));
        _random = new GameRandom(start.Seed);
        _step = clip.SampleRate / (double)outputRate * (start.Pitch > 0f && float.IsFinite(start.Pitch) ? start.Pitch : 1f);
        _outputRate = outputRate;
        SetCutoff(start.Cutoff);
        Bus = start.Bus;
        Loop = start.Loop;
        _head = new Cursor(clip, 0);
        TargetLeft = CurrentLeft = start.Left;
        TargetRight = CurrentRight = start.Right;
        int fadeSamples = (int)(Math.Max(0f, start.FadeSeconds) * outputRate);
        _fade = fadeSamples > 0 ? 0f : 1f;
        _fadeStep = fadeSamples > 0 ? 1f / fadeSamples : 0f;
    }

    public int Id { get; }

    public AudioBus Bus { get; }

    public bool Loop { get; }

    public bool Finished { get; private set; }

    public float TargetLeft { get; set; }

    public float TargetRight { get; set; }

    public float CurrentLeft { get; set; }

    public float CurrentRight { get; set; }

    /// <summary>How many times a loop has moved on to its next cycle.</summary>
    public int Cycles { get; private set; }

    /// <summary>Sets the low-pass's cutoff in Hz; 0, or one above <see cref="SpatialMix.OpenCutoff"/>, leaves it open.</summary>
    public void SetCutoff(float hertz)
    {
        _lowPass = hertz <= 0f || !float.IsFinite(hertz) || hertz >= SpatialMix.OpenCutoff
            ? 1f
            : 1f - MathF.Exp(-MathF.Tau * hertz / _outputRate);
    }

    /// <summary>Fades out over <paramref name="samples"/> output samples, then finishes.</summary>
    public void Stop(int samples)
    {
        if (samples <= 0 || _fade <= 0f)
        {
            Finished = true;
            return;
        }
        _stopping = true;
        _fadeStep = -_fade / samples;
    }

    /// <summary>The next mono sample, with the fade applied; 0 once finished.</summary>
    public float Next()
    {
        if (Finished) return 0f;
        float s = _head.Sample();
        if (_tail.Clip is not null)
        {
            s += _tail.Sample();
            _tail.Position += _step;
            if (_tail.Position >= _tail.Clip.Samples.Length) _tail = default;
        }
        _head.Position += _step;
        var clip = _head.Clip!;
        if (Loop)
        {
            int cycleEnd = clip.Samples.Length - clip.LoopOverlap;
            if (_head.Position >= cycleEnd)
            {
                double carry = _head.Position - cycleEnd;
                // The overlap of the cycle just ended sounds on under the next one: that is the crossfade.
                _tail = clip.LoopOverlap > 0 ? _head : default;
                _head = new Cursor(NextTake(), carry);
                Cycles++;
            }
        }
        else if (_head.Position >= clip.Samples.Length)
        {
            Finished = true;
        }

        if (_lowPass < 1f) s = _filtered += (s - _filtered) * _lowPass;
        else _filtered = s;
        float faded = s * _fade;
        if (_fadeStep != 0f)
        {
            _fade += _fadeStep;
            if (_fadeStep > 0f && _fade >= 1f)
            {
                _fade = 1f;
                _fadeStep = 0f;
            }
            else if (_fadeStep < 0f && _fade <= 0f)
            {
                _fade = 0f;
                _fadeStep = 0f;
                if (_stopping) Finished = true;
            }
        }
        return faded;
    }

    private AudioClip NextTake()
    {
        if (_takes.Count == 1) return _takes[0];
        // Any take but the one just heard, so that no two cycles in a row are the same.
        int pick = _random.Range(0, _takes.Count - 1);
        if (pick >= _lastTake) pick++;
        _lastTake = pick;
        return _takes[pick];
    }

    private static int IndexOf(IReadOnlyList<AudioClip> takes, AudioClip clip)
    {
        for (int i = 0; i < takes.Count; i++)
            if (ReferenceEquals(takes[i], clip)) return i;
        return -1;
    }

    private struct Cursor(AudioClip clip, double position)
    {
        public AudioClip? Clip = clip;
        public double Position = position;

        public readonly float Sample()
        {
            var samples = Clip!.Samples;
            int i = (int)Position;
            if ((uint)i >= (uint)samples.Length) return 0f;
            float frac = (float)(Position - i);
            float a = samples[i];
            if (frac == 0f) return a;
            float b = i + 1 < samples.Length ? samples[i + 1] : 0f;
            return a + (b - a) * frac;
        }
    }
}
