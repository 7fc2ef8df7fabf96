using System.Numerics;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Scene;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Audio;

/// <summary>
/// Plays the engine's sound requests through raylib's audio device: each source's clip (restarted at its
/// end while it loops), one-shots layered over it, the master volume and mute, and 3D sources panned and
/// attenuated from the listener. Without a device it logs that once and every call does nothing.
/// </summary>
public sealed unsafe class AudioOutput : IDisposable
{
    private readonly Engine _engine;
    private readonly Dictionary<AudioClip, Sound> _clips = [];
    private readonly Dictionary<AudioSource, Voice> _voices = [];

    /// <summary>Opens the audio device for <paramref name="engine"/>.</summary>
    public AudioOutput(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        Raylib.InitAudioDevice();
        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) engine.Log.Warn("No audio device could be opened: the game runs silent.");
    }

    /// <summary>Whether sound reaches a device.</summary>
    public bool IsReady { get; }

    /// <summary>Voices currently sounding.</summary>
    public int VoiceCount => _voices.Values.Sum(v => (v.Main is null ? 0 : 1) + v.OneShots.Count);

    /// <summary>Takes this frame's requests and updates every voice's volume and pan.</summary>
    public void Update()
    {
        var commands = _engine.Audio.Drain();
        if (!IsReady) return;
        foreach (var command in commands) Apply(command);

        var listener = _engine.Audio.ListenerObject;
        var listenerPosition = listener.IsAlive() ? listener!.Transform.Position : Vector3.Zero;
        var listenerRight = listener.IsAlive() ? listener!.Transform.Right : Vector3.UnitX;
        float master = _engine.Audio.Muted ? 0f : _engine.Audio.MasterVolume;
        List<AudioSource>? finished = null;
        foreach (var (source, voice) in _voices)
        {
            if (source.IsDestroyed || !source.SceneObject.ActiveInHierarchy)
            {
                voice.StopAll();
                (finished ??= []).Add(source);
                continue;
            }
            float gain = 1f, pan = 0f;
            if (source.Spatial && listener.IsAlive())
                (gain, pan) = SpatialMix.At(source.Transform.Position, listenerPosition, listenerRight, source.MinDistance, source.MaxDistance);
            float rlPan = SpatialMix.ToRaylibPan(pan);
            if (voice.Main is { } main)
            {
                if (!Raylib.IsSoundPlaying(main))
                {
                    if (source.Loop && source.IsPlaying) Raylib.PlaySound(main);
                    else voice.StopMain();
                }
                if (voice.Main is { } still)
                {
                    Raylib.SetSoundVolume(still, Math.Clamp(source.Volume, 0f, 1f) * master * gain);
                    Raylib.SetSoundPan(still, rlPan);
                }
            }
            for (int i = voice.OneShots.Count - 1; i >= 0; i--)
            {
                var (sound, volume) = voice.OneShots[i];
                if (!Raylib.IsSoundPlaying(sound))
                {
                    Raylib.UnloadSoundAlias(sound);
                    voice.OneShots.RemoveAt(i);
                    continue;
                }
                Raylib.SetSoundVolume(sound, volume * master * gain);
                Raylib.SetSoundPan(sound, rlPan);
            }
            if (voice.Main is null && voice.OneShots.Count == 0) (finished ??= []).Add(source);
        }
        if (finished is not null) foreach (var s in finished) _voices.Remove(s);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var voice in _voices.Values) voice.StopAll();
        _voices.Clear();
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _clips.Clear();
        if (IsReady) Raylib.CloseAudioDevice();
    }

    private void Apply(AudioCommand command)
    {
        var source = command.Source;
        if (!_voices.TryGetValue(source, out var voice))
        {
            if (command.Kind == AudioCommandKind.Stop) return;
            _voices[source] = voice = new Voice();
        }
        switch (command.Kind)
        {
            case AudioCommandKind.Stop:
                voice.StopAll();
                break;
            case AudioCommandKind.Play when command.Clip is { } clip:
                voice.StopMain();
                voice.Main = Raylib.LoadSoundAlias(SoundOf(clip));
                Raylib.PlaySound(voice.Main.Value);
                break;
            case AudioCommandKind.OneShot when command.Clip is { } clip:
                var alias = Raylib.LoadSoundAlias(SoundOf(clip));
                Raylib.SetSoundVolume(alias, 0f);
                Raylib.PlaySound(alias);
                voice.OneShots.Add((alias, Math.Clamp(command.Volume, 0f, 1f)));
                break;
        }
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        int n = clip.Samples.Length;
        // raylib frees the wave's data with its own allocator, so it must come from it.
        var data = (short*)Raylib.MemAlloc((uint)(Math.Max(n, 1) * sizeof(short)));
        for (int i = 0; i < n; i++) data[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        var wave = new Wave { SampleCount = (uint)n, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _clips[clip] = sound;
        return sound;
    }

    private sealed class Voice
    {
        public Sound? Main { get; set; }

        public List<(Sound Sound, float Volume)> OneShots { get; } = [];

        public void StopMain()
        {
            if (Main is not { } main) return;
            Raylib.StopSound(main);
            Raylib.UnloadSoundAlias(main);
            Main = null;
        }

        public void StopAll()
        {
            StopMain();
            foreach (var (sound, _) in OneShots)
            {
                Raylib.StopSound(sound);
                Raylib.UnloadSoundAlias(sound);
            }
            OneShots.Clear();
        }
    }
}
