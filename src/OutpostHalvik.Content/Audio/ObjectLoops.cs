namespace OutpostHalvik.Content.Audio;

/// <summary>The looping sounds of scene objects: the station alarm, the radio and the rescue helicopter.</summary>
internal static class ObjectLoops
{
    private const double RadioSeconds = 8;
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
    /// An old dance tune (C, Am, F, G at 120 a minute) on a weak station: band-limited, slightly overdriven,
    /// with hiss, crackle and slow fading.
    /// </summary>
    public static float[] RadioMusic()
    {
        var noise = new SeededNoise(0x4AD1);
        const double crossfade = 0.5;
        double length = RadioSeconds + crossfade;

        // The tune is scheduled twice so that what rings on past the loop's end is the tune's own opening.
        var music = Signal.Silence(length);
        for (int pass = 0; pass < 2; pass++)
            Tune(music, pass * RadioSeconds);
        var band = new OnePoleHighPass(350);
        var bandAgain = new OnePoleHighPass(350);
        var muffle = new OnePoleLowPass(2600);
        var muffleAgain = new OnePoleLowPass(2600);
        for (int i = 0; i < music.Length; i++)
            music[i] = MathF.Tanh(1.8f * muffleAgain.Process(muffle.Process(bandAgain.Process(band.Process(music[i])))));
        var fading = new Oscillator(Waveform.Sine);
        float fadeHz = Signal.FitToLoop(0.25f, RadioSeconds);
        for (int i = 0; i < music.Length; i++)
            music[i] *= 0.8f + 0.2f * fading.Next(fadeHz);

        var hiss = Signal.Silence(length);
        var hissColour = new OnePoleLowPass(5000);
        for (int i = 0; i < hiss.Length; i++)
            hiss[i] = 0.12f * hissColour.Process(noise.White());
        int crackles = (int)(length * 6);
        for (int pop = 0; pop < crackles; pop++)
            Impacts.NoiseBurst(hiss, noise.Range(0, (float)length), noise.Range(0.1f, 0.5f), noise, noise.Range(1500, 4000), 1, 0.0002f, 0.0015f);

        var loop = Signal.Sum(
            Signal.LoopSeamlessly(music, Signal.Samples(crossfade), equalPower: false),
            Signal.LoopSeamlessly(hiss, Signal.Samples(crossfade)));
        Signal.NormalizeToPeak(loop, 0.6f);
        return loop;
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

    /// <summary>One pass of the radio's tune: plucked chords, a walking bass and a little melody, 8 seconds.</summary>
    private static void Tune(float[] target, double at)
    {
        float[][] chords = [[60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62]];
        float[] roots = [48, 45, 41, 43];
        float[] melody = [76, 74, 72, 74, 76, 76, 76, 0, 74, 74, 74, 0, 76, 79, 79, 0];
        for (int bar = 0; bar < 4; bar++)
        {
            double barStart = at + bar * 2.0;
            for (int beat = 0; beat < 4; beat++)
            {
                Pluck(target, barStart + beat * 0.5, roots[bar] + (beat % 2 == 0 ? 0 : 7), 0.45f, 0.35f);
                if (beat % 2 == 1)
                    foreach (float note in chords[bar])
                        Pluck(target, barStart + beat * 0.5, note, 0.18f, 0.25f);
            }

            for (int step = 0; step < 4; step++)
            {
                float note = melody[bar * 4 + step];
                if (note > 0)
                    Pluck(target, barStart + step * 0.5, note, 0.3f, 0.45f);
            }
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
