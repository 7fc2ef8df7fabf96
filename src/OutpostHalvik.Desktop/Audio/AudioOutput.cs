using System.Numerics;
using OutpostHalvik.Desktop.Hosting;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Scene;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Audio;

/// <summary>
/// Plays the engine's sound requests through raylib's audio device. All mixing is ours (<see cref="Mixer"/>): a thread
/// of its own renders the mix ahead into one raylib stream, so loops run on without a gap and nothing waits for the
/// game's frame. Each frame this passes on the requests, every voice's gains (its volume, distance and side for placed
/// sounds) and the bus and master volumes. Without a device it logs that once and every call does nothing.
/// </summary>
/// <remarks>
/// raylib's own (native) mixing reads the stream's two buffers of <see cref="StreamFrames"/> frames each, and the
/// feeding thread refills whichever has been played. The device so never waits on managed code: a pause of the
/// runtime (a garbage collection, a busy machine) shorter than one buffer is not heard.
/// </remarks>
public sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Seconds over which the clip a source plays fades out when the source starts another.</summary>
    public const float RestartFade = 0.15f;

    /// <summary>Frames in each of the stream's two buffers: about 43 ms at 48 kHz, the most a stall of the game's runtime may last unheard.</summary>
    public const int StreamFrames = 2048;

    private readonly Engine _engine;
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly Dictionary<AudioSource, int> _mainOf = [];
    private readonly float[] _busVolumes = new float[4];
    private readonly List<AudioCommand> _commands = [];
    private AudioStream _stream;
    private bool _streamLoaded;
    private Thread? _feeder;
    private volatile bool _feeding;
    private int _underruns;
    private int _nextId = 1;
    private int _mixVersion = -1;
    private float _lastMaster = -1f;

    /// <summary>Opens the audio device for <paramref name="engine"/>, mixing at <paramref name="sampleRate"/> (the clips' rate).</summary>
    public AudioOutput(Engine engine, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        var said = RaylibLogBridge.CaptureInfo(Raylib.InitAudioDevice);
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady)
        {
            engine.Log.Warn("No audio device could be opened: the game runs silent.");
            return;
        }
        Device = AudioDeviceInfo.Parse(said);
        Mixer = new Mixer(sampleRate);
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        _stream = Raylib.LoadAudioStream((uint)sampleRate, 32, 2);
        _streamLoaded = Raylib.IsAudioStreamValid(_stream);
        if (!_streamLoaded)
        {
            IsReady = false;
            engine.Log.Warn($"The audio device ({Device.Describe()}) would not take a stream: the game runs silent.");
            return;
        }
        Feed(Mixer, new float[StreamFrames * 2]);
        Raylib.PlayAudioStream(_stream);
        _feeding = true;
        _feeder = new Thread(FeedLoop) { IsBackground = true, Name = "Audio mix", Priority = ThreadPriority.Highest };
        _feeder.Start();
        engine.Log.Info($"Audio device ready: {Device.Describe()}; the game mixes at {sampleRate} Hz.");
    }

    /// <summary>Whether sound reaches a device.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The device opened, when one was.</summary>
    public AudioDeviceInfo? Device { get; }

    /// <summary>The mix, when a device was opened.</summary>
    public Mixer? Mixer { get; }

    /// <summary>Times the mix was not fed in time and the device ran dry for a moment.</summary>
    public int Underruns => Volatile.Read(ref _underruns);

    /// <summary>Voices sounding, as far as the game's thread knows.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Takes this frame's requests and passes every voice's gains and the mix's volumes on.</summary>
    public void Update()
    {
        _engine.Audio.Drain(_commands);
        if (!IsReady || Mixer is not { } mixer)
        {
            _commands.Clear();
            return;
        }
        while (mixer.TryTakeFinished(out int done)) Forget(done);
        foreach (var command in _commands) Apply(mixer, command);
        // The requests hold sources and clips: none is kept past its frame.
        _commands.Clear();

        var audio = _engine.Audio;
        float master = audio.Muted ? 0f : audio.MasterVolume;
        if (audio.Mix.Version != _mixVersion || master != _lastMaster)
        {
            _mixVersion = audio.Mix.Version;
            _lastMaster = master;
            for (int b = 0; b < 4; b++) _busVolumes[b] = audio.Mix[AudioMix.Buses[b]];
            mixer.Post(new MixerCommand(MixerCommandKind.SetMix, 0) { Master = master, BusVolumes = [.. _busVolumes] });
        }

        var listener = audio.ListenerObject;
        foreach (var voice in _voices.Values)
        {
            if (voice.Stopping) continue;
            var source = voice.Source;
            if (source.IsDestroyed || !source.SceneObject.ActiveInHierarchy)
            {
                // A source switched off takes its sounds with it, faded rather than cut.
                voice.Stopping = true;
                mixer.Post(new MixerCommand(MixerCommandKind.Stop, voice.Id) { FadeSeconds = AudioSource.DefaultStopFade });
                continue;
            }
            var (left, right) = GainsOf(voice, listener);
            if (MathF.Abs(left - voice.Left) < 1e-4f && MathF.Abs(right - voice.Right) < 1e-4f) continue;
            voice.Left = left;
            voice.Right = right;
            mixer.Post(new MixerCommand(MixerCommandKind.SetGains, voice.Id) { Left = left, Right = right });
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _feeding = false;
        _feeder?.Join();
        _feeder = null;
        if (_streamLoaded)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _streamLoaded = false;
        }
        if (Underruns > 0) _engine.Log.Warn($"The audio mix was late {Underruns} times: the machine was too busy to feed the sound device.");
        _voices.Clear();
        _mainOf.Clear();
        if (IsReady) Raylib.CloseAudioDevice();
        IsReady = false;
    }

    private void Apply(Mixer mixer, in AudioCommand command)
    {
        var source = command.Source;
        switch (command.Kind)
        {
            case AudioCommandKind.Play when command.Clip is { } clip:
                if (_mainOf.Remove(source, out int old)) StopVoice(mixer, old, RestartFade);
                _mainOf[source] = Start(mixer, command, clip, isMain: true);
                break;
            case AudioCommandKind.OneShot when command.Clip is { } clip:
                Start(mixer, command, clip, isMain: false);
                break;
            case AudioCommandKind.Stop:
                _mainOf.Remove(source);
                foreach (var v in _voices.Values)
                    if (v.Source == source) StopVoice(mixer, v.Id, command.FadeSeconds);
                break;
            case AudioCommandKind.StopOneShots when command.Clip is { } clip:
                foreach (var v in _voices.Values)
                    if (v.Source == source && !v.IsMain && ReferenceEquals(v.Clip, clip)) StopVoice(mixer, v.Id, command.FadeSeconds);
                break;
        }
    }

    private int Start(Mixer mixer, in AudioCommand command, AudioClip clip, bool isMain)
    {
        var voice = new Voice(_nextId++, command.Source, clip, isMain)
        {
            Volume = Math.Clamp(command.Volume, 0f, 1f),
            Emitter = command.Emitter,
            MinDistance = command.MinDistance,
            MaxDistance = command.MaxDistance,
        };
        if (command.Emitter.IsAlive()) voice.LastPosition = command.Emitter!.Transform.Position;
        var (left, right) = GainsOf(voice, _engine.Audio.ListenerObject);
        voice.Left = left;
        voice.Right = right;
        _voices[voice.Id] = voice;
        mixer.Post(new MixerCommand(MixerCommandKind.Start, voice.Id)
        {
            Clip = command.Take ?? clip,
            Takes = isMain && command.Loop ? clip.Takes : null,
            Bus = command.Bus,
            Loop = isMain && command.Loop,
            Seed = command.Seed,
            FadeSeconds = isMain ? command.FadeSeconds : 0f,
            Left = left,
            Right = right,
        });
        return voice.Id;
    }

    private void StopVoice(Mixer mixer, int id, float fadeSeconds)
    {
        if (!_voices.TryGetValue(id, out var voice) || voice.Stopping) return;
        voice.Stopping = true;
        mixer.Post(new MixerCommand(MixerCommandKind.Stop, id) { FadeSeconds = fadeSeconds });
    }

    private void Forget(int id)
    {
        if (!_voices.Remove(id, out var voice)) return;
        if (_mainOf.TryGetValue(voice.Source, out int main) && main == id) _mainOf.Remove(voice.Source);
    }

    private static (float Left, float Right) GainsOf(Voice voice, SceneObject? listener)
    {
        var source = voice.Source;
        float volume = voice.IsMain ? Math.Clamp(source.Volume, 0f, 1f) : voice.Volume;
        bool placed = voice.Emitter is not null || source.Spatial;
        if (!placed || !listener.IsAlive()) return (volume, volume);

        Vector3 at;
        float min, max;
        if (voice.Emitter is { } emitter)
        {
            if (emitter.IsAlive()) voice.LastPosition = emitter.Transform.Position;
            at = voice.LastPosition;
            (min, max) = (voice.MinDistance, voice.MaxDistance);
        }
        else
        {
            at = source.Transform.Position;
            (min, max) = (source.MinDistance, source.MaxDistance);
        }
        var (gain, pan) = SpatialMix.At(at, listener!.Transform.Position, listener.Transform.Right, min, max);
        var (l, r) = SpatialMix.ChannelGains(pan);
        return (volume * gain * l, volume * gain * r);
    }

    private void FeedLoop()
    {
        var buffer = new float[StreamFrames * 2];
        var mixer = Mixer!;
        while (_feeding)
        {
            try
            {
                Feed(mixer, buffer);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _engine.Log.Error("The audio mix failed; the game goes on silent.", e);
                return;
            }
            Thread.Sleep(2);
        }
    }

    // Refills every buffer of the stream that has been played since the last look.
    private void Feed(Mixer mixer, float[] buffer)
    {
        int refilled = 0;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            // Both buffers played before the feeder came back: the device has run dry for a moment.
            if (++refilled == 2 && _feeding) Interlocked.Increment(ref _underruns);
            mixer.Render(buffer);
            fixed (float* data = buffer) Raylib.UpdateAudioStream(_stream, data, StreamFrames);
        }
    }

    private sealed class Voice(int id, AudioSource source, AudioClip clip, bool isMain)
    {
        public int Id { get; } = id;

        public AudioSource Source { get; } = source;

        public AudioClip Clip { get; } = clip;

        public bool IsMain { get; } = isMain;

        public float Volume { get; init; }

        public SceneObject? Emitter { get; init; }

        public float MinDistance { get; init; }

        public float MaxDistance { get; init; }

        public Vector3 LastPosition { get; set; }

        public float Left { get; set; }

        public float Right { get; set; }

        public bool Stopping { get; set; }
    }
}
