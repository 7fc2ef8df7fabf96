using System.Diagnostics;
using System.Numerics;
using OutpostHalvik.Desktop.Audio.Devices;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Desktop.Audio;

/// <summary>
/// Plays the engine's sound requests on the machine's sound device. All mixing is ours (<see cref="Mixer"/>): a thread
/// of its own renders the mix ahead and hands it to the device, so loops run on without a gap and nothing waits for the
/// game's frame. Each frame this passes on the requests, every voice's gains (its volume, distance, side and whether it
/// is behind, for placed sounds) and the bus and master volumes. Without a device it logs that once and every call
/// does nothing.
/// </summary>
/// <remarks>
/// The device is the desktop's sound server where libpulse is installed, raylib's device otherwise
/// (<see cref="ISoundDevice"/>). A device that is lost (the server restarts, as it does when headphones are plugged in)
/// is logged once; the mix goes on at its own pace into nothing, and the server is asked again once a second until it
/// takes the stream back, the sounds still playing where they had got to.
/// </remarks>
public sealed class AudioOutput : IDisposable
{
    /// <summary>Seconds over which the clip a source plays fades out when the source starts another.</summary>
    public const float RestartFade = 0.15f;

    /// <summary>How often a lost device is asked for again.</summary>
    public static readonly TimeSpan ReopenInterval = TimeSpan.FromSeconds(1);

    // Quitting waits this long at most for the mixing thread (a device could hang a write).
    private static readonly TimeSpan StopTimeout = TimeSpan.FromSeconds(1);

    private readonly Engine _engine;
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly Dictionary<AudioSource, int> _mainOf = [];
    private readonly float[] _busVolumes = new float[4];
    private readonly List<AudioCommand> _commands = [];
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<ISoundDevice?>? _reopen;
    private readonly int _sampleRate;
    private ISoundDevice? _device;
    private Thread? _feeder;
    private int _pastUnderruns;
    private int _losses;
    private int _returns;
    private int _nextId = 1;
    private int _mixVersion = -1;
    private float _lastMaster = -1f;

    /// <summary>
    /// Opens the sound device for <paramref name="engine"/>, mixing at <paramref name="sampleRate"/> (the clips' rate);
    /// with <paramref name="openDevice"/> false (--mute) no device is opened at all and the game runs silent.
    /// </summary>
    public AudioOutput(Engine engine, int sampleRate, bool openDevice = true)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _engine = engine;
        _sampleRate = sampleRate;
        if (!openDevice)
        {
            engine.Log.Info("Sound is off (--mute): no audio device is opened.");
            return;
        }
        _device = PulseSoundDevice.TryOpen(sampleRate, out string pulseFailure);
        if (_device is not null) _reopen = OpenServer;
        else _device = RaylibSoundDevice.TryOpen(sampleRate, out _);
        if (_device is null && PulseNative.IsAvailable) _reopen = OpenServer;
        if (_device is null && _reopen is null)
        {
            engine.Log.Warn("No audio device could be opened: the game runs silent.");
            return;
        }

        Mixer = new Mixer(sampleRate);
        IsReady = _device is not null;
        if (_device is { } device)
            engine.Log.Info($"Audio device ready: {device.Description}; the game mixes at {sampleRate} Hz.");
        else
            engine.Log.Warn($"No audio device could be opened ({pulseFailure}): the game runs silent until the sound server takes it.");
        _feeder = new Thread(FeedLoop) { IsBackground = true, Name = "Audio mix", Priority = ThreadPriority.Highest };
        _feeder.Start();
    }

    /// <summary>Whether sound reached a device when the game started.</summary>
    public bool IsReady { get; private set; }

    /// <summary>The mix, when there is a device to play it or a sound server to wait for.</summary>
    public Mixer? Mixer { get; }

    /// <summary>Times the mix was not fed in time and the device ran dry for a moment.</summary>
    public int Underruns => Volatile.Read(ref _pastUnderruns) + (Volatile.Read(ref _device)?.Underruns ?? 0);

    /// <summary>Times the device was lost.</summary>
    public int Losses => Volatile.Read(ref _losses);

    /// <summary>Times a lost device came back.</summary>
    public int Returns => Volatile.Read(ref _returns);

    /// <summary>Voices sounding, as far as the game's thread knows.</summary>
    public int VoiceCount => _voices.Count;

    /// <summary>Takes this frame's requests and passes every voice's gains and the mix's volumes on.</summary>
    public void Update()
    {
        _engine.Audio.Drain(_commands);
        if (Mixer is not { } mixer)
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

        var listener = audio.HeardFrom;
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
            var (left, right, cutoff) = GainsOf(voice, listener);
            if (MathF.Abs(left - voice.Left) < 1e-4f && MathF.Abs(right - voice.Right) < 1e-4f && MathF.Abs(cutoff - voice.Cutoff) < 1f) continue;
            voice.Left = left;
            voice.Right = right;
            voice.Cutoff = cutoff;
            mixer.Post(new MixerCommand(MixerCommandKind.SetGains, voice.Id) { Left = left, Right = right, Cutoff = cutoff });
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _stop.Cancel();
        if (_feeder is { } feeder && !feeder.Join(StopTimeout))
        {
            // The device hangs a write: it is left to the process's end rather than waited for.
            _engine.Log.Warn("The sound device did not let go; the game closes without waiting for it.");
        }
        else if (_device is { } device)
        {
            _pastUnderruns += device.Underruns;
            device.Dispose();
        }
        _device = null;
        _feeder = null;
        if (Underruns > 0) _engine.Log.Warn($"The audio mix was late {Underruns} times: the machine was too busy to feed the sound device.");
        _voices.Clear();
        _mainOf.Clear();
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
            // A one-shot's own variety may lift it a little over the volume asked, never past full scale.
            Volume = Math.Clamp(command.Volume * (command.LevelVariation > 0f ? command.LevelVariation : 1f), 0f, 1f),
            Emitter = command.Emitter,
            MinDistance = command.MinDistance,
            MaxDistance = command.MaxDistance,
        };
        if (command.Emitter.IsAlive()) voice.LastPosition = command.Emitter!.Transform.Position;
        var (left, right, cutoff) = GainsOf(voice, _engine.Audio.HeardFrom);
        voice.Left = left;
        voice.Right = right;
        voice.Cutoff = cutoff;
        _voices[voice.Id] = voice;
        mixer.Post(new MixerCommand(MixerCommandKind.Start, voice.Id)
        {
            Clip = command.Take ?? clip,
            Takes = isMain && command.Loop ? clip.Takes : null,
            Bus = command.Bus,
            Loop = isMain && command.Loop,
            Seed = command.Seed,
            FadeSeconds = isMain ? command.FadeSeconds : 0f,
            Pitch = isMain ? 1f : command.Pitch,
            Cutoff = cutoff,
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

    // The voice's gains in each ear and its low-pass: placed sounds are heard from the listener's head, quieter with
    // distance, on the side they are on, and darker behind him.
    private static (float Left, float Right, float Cutoff) GainsOf(Voice voice, SceneObject? listener)
    {
        var source = voice.Source;
        float volume = voice.IsMain ? Math.Clamp(source.Volume, 0f, 1f) : voice.Volume;
        bool placed = voice.Emitter is not null || source.Spatial;
        if (!placed || !listener.IsAlive()) return (volume, volume, 0f);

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
        var head = listener!.Transform;
        var (gain, pan) = SpatialMix.At(at, head.Position, head.Right, min, max);
        var (shade, cutoff) = SpatialMix.Shade(SpatialMix.Behind(at, head.Position, head.Forward));
        var (l, r) = SpatialMix.ChannelGains(pan);
        float g = volume * gain * shade;
        return (g * l, g * r, cutoff);
    }

    private void FeedLoop()
    {
        var mixer = Mixer!;
        // Large enough for either device's block.
        var buffer = new float[RaylibSoundDevice.Frames * 2];
        long lastTry = Stopwatch.GetTimestamp();
        long silentSince = lastTry;
        long silentFrames = 0;
        var stop = _stop.Token;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (_device is not { } device)
                {
                    // No device: the mix keeps the clock, so sounds play out (and end) as if heard.
                    double due = Stopwatch.GetElapsedTime(silentSince).TotalSeconds * _sampleRate;
                    while (silentFrames + PulseSoundDevice.Frames <= due)
                    {
                        mixer.Render(buffer.AsSpan(0, PulseSoundDevice.Frames * 2));
                        silentFrames += PulseSoundDevice.Frames;
                    }
                    if (Stopwatch.GetElapsedTime(lastTry) >= ReopenInterval)
                    {
                        lastTry = Stopwatch.GetTimestamp();
                        if (_reopen?.Invoke() is { } back)
                        {
                            Volatile.Write(ref _device, back);
                            Interlocked.Increment(ref _returns);
                            _engine.Log.Info($"The sound device is back: {back.Description}.");
                            continue;
                        }
                    }
                    stop.WaitHandle.WaitOne(10);
                    continue;
                }

                var block = buffer.AsSpan(0, device.BlockFrames * 2);
                mixer.Render(block);
                if (device.Write(block, stop) || stop.IsCancellationRequested) continue;

                Interlocked.Add(ref _pastUnderruns, device.Underruns);
                Interlocked.Increment(ref _losses);
                Volatile.Write(ref _device, null);
                device.Dispose();
                _engine.Log.Warn(_reopen is null
                    ? $"The sound device was lost ({device.LossReason}): the game goes on silent."
                    : $"The sound device was lost ({device.LossReason}): the game goes on mixing and opens it again when it can.");
                if (_reopen is null) return;
                lastTry = silentSince = Stopwatch.GetTimestamp();
                silentFrames = 0;
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _engine.Log.Error("The audio mix failed; the game goes on silent.", e);
                return;
            }
        }
    }

    private ISoundDevice? OpenServer() => PulseSoundDevice.TryOpen(_sampleRate, out _);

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

        public float Cutoff { get; set; }

        public bool Stopping { get; set; }
    }
}
