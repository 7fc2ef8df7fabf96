namespace OutpostHalvik.Content.Audio;

/// <summary>The looping sounds of scene objects: the station alarm, the radio and the rescue helicopter.</summary>
internal static class ObjectLoops
{
    private const double RadioPhraseSeconds = 4;
    private const double RadioOverlap = 0.6;

    /// <summary>The phrases' two bars, as chord numbers into <see cref="RadioChords"/>.</summary>
    private static readonly (int First, int Second)[] RadioPhrases = [(0, 1), (2, 3), (0, 2), (1, 3), (4, 3), (2, 0)];

    /// <summary>C, Am, F, G, Dm: the chord's notes, and its root for the bass.</summary>
    private static readonly (float[] Notes, float Root)[] RadioChords =
    [
        ([60, 64, 67], 48), ([57, 60, 64], 45), ([53, 57, 60], 41), ([55, 59, 62], 43), ([62, 65, 69], 50),
    ];
    private const double RotorSeconds = 2;

    /// <summary>Two blasts of a klaxon horn (a growl rising into its note, then silence) per loop.</summary>
    public static float[] AlarmKlaxon()
    {
        var clip = Signal.Silence(2.0);
        for (int blast = 0; blast < 2; blast++)
        {
            var horn = new Oscillator(Waveform.Saw);
            var buzz = new Oscillator(Waveform.Square);
            var body = new ResonantBandPass(1100, 1.5f);
            int start = Signal.Samples(blast * 1.0 + 0.01);
            int end = start + Signal.Samples(0.62);
            for (int i = start; i < end; i++)
            {
                float t = Signal.Time(i - start);
                float hz = 330 + 150 * Envelope.Smooth(t, 0, 0.14f);
                float raw = horn.Next(hz) + 0.4f * buzz.Next(hz);
                clip[i] = Envelope.Window(t, 0, 0.62f, 0.012f, 0.04f) * (0.4f * raw + 1.2f * body.Process(raw));
            }
        }

        Signal.SoftClip(clip, 2.2f);
        Signal.NormalizeToPeak(clip, 0.8f);
        return clip;
    }

    /// <summary>
    /// An old dance band on a weak station, as a programme of two-bar phrases (C, Am, F, G and their neighbours at
    /// 120 a minute) that follow one another in any order: band-limited, slightly overdriven, under hiss and crackle,
    /// and now and then the station drifting off its frequency. Each phrase rings on into the next.
    /// </summary>
    public static Rendering RadioProgramme()
    {
        int overlap = Signal.Samples(RadioOverlap);
        var takes = new float[RadioPhrases.Length + 1][];
        for (int t = 0; t < RadioPhrases.Length; t++)
            takes[t] = RadioTake(RadioPhrases[t], 0x4AD1 + (ulong)t * 104729, overlap, drifting: false);
        takes[^1] = RadioTake(RadioPhrases[0], 0x4AD1_D1F7, overlap, drifting: true);
        return new Rendering(takes, IsLoop: true, LoopOverlap: overlap);
    }

    /// <summary>
    /// The rotor: blade slaps twelve times a second with every other one harder, the turbine's whine and the
    /// engine's rumble.
    /// </summary>
    public static float[] HelicopterRotor()
    {
        var noise = new SeededNoise(0x4E11);
        const double crossfade = 0.25;
        const int slapsPerSecond = 12;
        double length = RotorSeconds + crossfade;

        var slaps = Signal.Silence(length);
        int slapCount = (int)Math.Ceiling(length * slapsPerSecond);
        for (int slap = 0; slap < slapCount; slap++)
        {
            double at = slap / (double)slapsPerSecond;
            float strength = slap % 2 == 0 ? 1f : 0.75f;
            Impacts.Thump(slaps, at, 0.6f * strength, 95, 60, 0.025f);
            Impacts.NoiseBurst(slaps, at, 0.9f * strength, noise, 350, 0.8f, 0.004f, 0.02f);
        }

        var engine = Signal.Silence(length);
        var rumble = new OnePoleLowPass(200);
        var whine = new Oscillator(Waveform.Sine);
        var whineOvertone = new Oscillator(Waveform.Sine);
        float whineHz = Signal.FitToLoop(1650, RotorSeconds);
        for (int i = 0; i < engine.Length; i++)
            engine[i] = 1.2f * rumble.Process(noise.White()) + 0.05f * whine.Next(whineHz) + 0.02f * whineOvertone.Next(2 * whineHz);

        var loop = Signal.Sum(
            Signal.LoopSeamlessly(slaps, Signal.Samples(crossfade), equalPower: false),
            Signal.LoopSeamlessly(engine, Signal.Samples(crossfade)));
        Signal.NormalizeToPeak(loop, 0.75f);
        return loop;
    }

    private static float[] RadioTake((int First, int Second) phrase, ulong seed, int overlap, bool drifting)
    {
        var noise = new SeededNoise(seed);
        int length = Signal.Samples(RadioPhraseSeconds) + overlap;

        var music = new float[length];
        Phrase(music, RadioChords[phrase.First], RadioChords[phrase.Second], noise);
        var band = new OnePoleHighPass(350);
        var bandAgain = new OnePoleHighPass(350);
        var muffle = new OnePoleLowPass(2600);
        var muffleAgain = new OnePoleLowPass(2600);
        // The station's slow fading does one whole swell per phrase, so it meets itself at every join.
        var fading = new Oscillator(Waveform.Sine);
        float fadeHz = 1f / (float)RadioPhraseSeconds;
        for (int i = 0; i < length; i++)
        {
            float x = MathF.Tanh(1.8f * muffleAgain.Process(muffle.Process(bandAgain.Process(band.Process(music[i])))));
            music[i] = x * (0.8f + 0.2f * fading.Next(fadeHz));
        }

        // What rings on past the phrase dies away under the next one.
        for (int i = 0; i < overlap; i++)
            music[length - overlap + i] *= MathF.Cos(i / (float)overlap * MathF.PI / 2);

        var hiss = new float[length];
        var hissColour = new OnePoleLowPass(5000);
        for (int i = 0; i < length; i++)
            hiss[i] = 0.12f * hissColour.Process(noise.White());
        int crackles = (int)(length / (float)Signal.Rate * 6);
        for (int pop = 0; pop < crackles; pop++)
            Impacts.NoiseBurst(hiss, noise.Range(0, length / (float)Signal.Rate), noise.Range(0.1f, 0.5f), noise, noise.Range(1500, 4000), 1, 0.0002f, 0.0015f);
        if (drifting)
            Drift(hiss, music, noise);
        for (int i = 0; i < overlap; i++)
        {
            float x = i / (float)overlap;
            hiss[i] *= MathF.Sin(x * MathF.PI / 2);
            hiss[length - overlap + i] *= MathF.Cos(x * MathF.PI / 2);
        }

        return Signal.Sum(music, hiss);
    }

    /// <summary>Two bars: plucked chords on the off-beats, a walking bass, and a melody drawn from the chords' notes.</summary>
    private static void Phrase(float[] target, (float[] Notes, float Root) first, (float[] Notes, float Root) second, SeededNoise noise)
    {
        var bars = new[] { first, second };
        for (int bar = 0; bar < 2; bar++)
        {
            double barStart = bar * 2.0;
            var (notes, root) = bars[bar];
            for (int beat = 0; beat < 4; beat++)
            {
                Pluck(target, barStart + beat * 0.5, root + (beat % 2 == 0 ? 0 : 7), 0.45f, 0.35f);
                if (beat % 2 == 1)
                    foreach (float note in notes)
                        Pluck(target, barStart + beat * 0.5, note, 0.18f, 0.25f);

                // A rest now and then; otherwise a chord note an octave and more up.
                if (noise.NextUnit() < 0.25f)
                    continue;
                float tune = notes[(int)(noise.NextUnit() * notes.Length) % notes.Length] + 12;
                Pluck(target, barStart + beat * 0.5, tune, 0.3f, 0.45f);
            }
        }
    }

    /// <summary>The station drifting off its frequency: a heterodyne whistle sweeping through and the music sinking into static.</summary>
    private static void Drift(float[] hiss, float[] music, SeededNoise noise)
    {
        var whine = new Oscillator(Waveform.Sine);
        var swell = new OnePoleLowPass(3000);
        float seconds = hiss.Length / (float)Signal.Rate;
        for (int i = 0; i < hiss.Length; i++)
        {
            float t = Signal.Time(i);
            float away = MathF.Sin(MathF.PI * Math.Clamp(t / seconds, 0, 1));
            hiss[i] += away * (0.05f * whine.Next(700 + 900 * away) + 0.25f * swell.Process(noise.White()));
            music[i] *= 1 - 0.7f * away;
        }
    }

    /// <summary>
    /// A struck, quickly decaying square note: what a small dance band sounds like through a cheap speaker. Every
    /// note starts at the same phase, so the tune's two passes match where the loop crossfades them.
    /// </summary>
    private static void Pluck(float[] target, double at, float note, float gain, float decay)
    {
        int start = Signal.Samples(at);
        int end = Math.Min(target.Length, start + Signal.Samples(decay * 5));
        if (end <= start)
            return;
        var level = new float[end - start];
        for (int i = 0; i < level.Length; i++)
            level[i] = gain * Envelope.AttackDecay(Signal.Time(i), 0.004f, decay);
        new Oscillator(Waveform.Square).AddSteady(target.AsSpan(start, level.Length), level, Signal.NoteHz(note));
    }
}
