/*
 * Synthesises each creature clip from nothing and returns it as an array of samples. A public
 * method takes a fixed-seed noise source and a silent buffer, lays a formant voice and further
 * layers over each other in that buffer, then soft-clips, fades out and normalises. One noise
 * source runs through all layers of a clip, so adding, removing or reordering a layer that draws
 * from it changes the layers after it. The private helpers add to what the buffer already holds
 * and stop at its end.
 */
namespace OutpostHalvik.Content.Audio;

/// <summary>Things, the player's death, and Corvel.</summary>
internal static class CreatureSounds
{
    /// <summary>A Thing lunging: a wet snarl, squelches of shifting flesh and the slash of a claw.</summary>
    public static float[] ThingAttack()
    {
        var noise = new SeededNoise(0x7A_01);
        var clip = Signal.Silence(1.0);
        // The pitch climbs from 120 to 190 Hz at 0.25 s and is back at 120 by 0.5 s. The Min holds
        // it there; without it the sine would turn negative and drag the pitch down to about 53 Hz
        // at 0.8 s.
        FormantVoice.Render(clip, 0, 0.8, noise, Vowels.Ugh, new VoiceShape
        {
            Pitch = t => 120 + 70 * MathF.Sin(MathF.PI * Math.Min(1, t / 0.5f)),
            Loudness = t => Envelope.Window(t, 0, 0.8f, 0.04f, 0.3f),
            Roughness = 0.8f,
            Jitter = 0.08f,
            Breath = 0.5f,
            Subharmonic = 0.4f,
        });
        // Start and gain are drawn before the squelch draws its own noise. The latest start of 0.6
        // s ends by 0.69 s, clear of the closing fade.
        for (int squelch = 0; squelch < 4; squelch++)
            Squelch(clip, noise.Range(0.05f, 0.6f), noise.Range(0.3f, 0.6f), noise);
        Slash(clip, 0.38, 0.9f, noise);
        // Normalising comes last because clipping and fading both change the peak; done earlier,
        // the clip would not end up at the level asked for.
        Signal.SoftClip(clip, 2.5f);
        Signal.FadeOut(clip, 0.1);
        Signal.NormalizeToPeak(clip, 0.9f);
        return clip;
    }

    /// <summary>Drummel's death: a cry breaking off into a falling groan.</summary>
    public static float[] PlayerDeath()
    {
        var noise = new SeededNoise(0xDEAD);
        var clip = Signal.Silence(1.9);
        // The two halves of the pitch curve meet at 360 Hz: 240 + 120 at 0.25 s, then 110 + 250
        // decaying. By 0.7 s it has sunk to about 202 Hz, and there the loudness drops to 0.7 at
        // one step, where the cry breaks.
        FormantVoice.Render(clip, 0, 1.85, noise, Vowels.Ah, new VoiceShape
        {
            Pitch = t => t < 0.25f ? 240 + 120 * t / 0.25f : 110 + 250 * MathF.Exp(-(t - 0.25f) / 0.45f),
            Loudness = t => Envelope.Window(t, 0, 1.85f, 0.05f, 0.9f) * (t < 0.7f ? 1 : 0.7f),
            FormantScale = t => 1 - 0.25f * Envelope.Smooth(t, 0.5f, 1.4f),
            Roughness = 0.3f,
            Jitter = 0.025f,
            Breath = 0.2f,
            VibratoHz = 6,
            VibratoDepth = 0.02f,
        });
        Signal.SoftClip(clip, 1.5f);
        Signal.FadeOut(clip, 0.15);
        Signal.NormalizeToPeak(clip, 0.85f);
        return clip;
    }

    /// <summary>Death throes in the flames, or a dead body rising: rising shrieks over the crackle of fire.</summary>
    public static float[] ThingDeathThroes()
    {
        var noise = new SeededNoise(0x7D_01);
        var clip = Signal.Silence(2.6);
        // Paired by index with the rises below, so both need the same length. The first voice goes
        // from 600 to 600 × 1.9 = 1140 Hz over 1.6 s, then holds.
        float[] starts = [600, 820, 520];
        float[] rises = [1.9f, 1.7f, 2.2f];
        for (int voice = 0; voice < starts.Length; voice++)
        {
            float from = starts[voice];
            float rise = rises[voice];
            // Voices enter at 0, 0.12 and 0.24 s and are shortened by the same amount, so they all
            // end at 2.3 s.
            double at = voice * 0.12;
            // The loudness function reads the loop counter itself, which the rounds share, so it
            // gives the right level only when called before the round ends. The start pitch, rise
            // and offset are copied per round.
            FormantVoice.Render(clip, at, 2.3 - at, noise, Vowels.Ee, new VoiceShape
            {
                Pitch = t => from * MathF.Pow(rise, Math.Min(1, t / 1.6f)),
                Loudness = t => Envelope.Window(t, 0, 2.3f - (float)at, 0.15f, 0.6f) * (voice == 0 ? 1 : 0.6f),
                Roughness = 0.6f,
                Jitter = 0.04f,
                Breath = 0.3f,
                VibratoHz = 9 + voice,
                VibratoDepth = 0.05f,
            });
        }

        // Added before the clipping, so that voices and fire are driven together.
        AddFire(clip, noise, 0.35f);
        Signal.SoftClip(clip, 2f);
        Signal.FadeOut(clip, 0.2);
        Signal.NormalizeToPeak(clip, 0.95f);
        return clip;
    }

    /// <summary>A Thing killed: a last screech that collapses into a gurgle, the body falling and a wet spread.</summary>
    public static float[] ThingDeath()
    {
        var noise = new SeededNoise(0x7D_02);
        var clip = Signal.Silence(2.6);
        // Both branches give 1450 Hz at 0.8 s, so the screech collapses without a jump: about 647
        // Hz at 1.05 s, then on towards 180.
        FormantVoice.Render(clip, 0, 1.75, noise, Vowels.Ee, new VoiceShape
        {
            Pitch = t => t < 0.8f ? 1000 + 450 * t / 0.8f : 180 + 1270 * MathF.Exp(-(t - 0.8f) / 0.25f),
            Loudness = t => Envelope.Window(t, 0, 1.75f, 0.03f, 0.7f),
            FormantScale = t => 1 - 0.5f * Envelope.Smooth(t, 0.8f, 1.5f),
            Roughness = 0.5f,
            Jitter = 0.05f,
            Breath = 0.3f,
            VibratoHz = 11,
            VibratoDepth = 0.04f,
        });
        // The body lands just before the voice ends at 1.75 s, leaving no gap between them.
        Impacts.Thump(clip, 1.72, 0.9f, 110, 50, 0.09f);
        Impacts.NoiseBurst(clip, 1.72, 0.6f, noise, 500, 1.2f, 0.002f, 0.06f);
        // The gap is drawn anew each round and multiplied by the index: the first squelch is at
        // exactly 1.8 s though it still uses up a draw, the second at 1.9 to 2.0, the third at 2.0
        // to 2.2.
        for (int squelch = 0; squelch < 3; squelch++)
            Squelch(clip, 1.8 + squelch * noise.Range(0.1f, 0.2f), 0.3f, noise);
        Signal.SoftClip(clip, 1.8f);
        Signal.FadeOut(clip, 0.2);
        Signal.NormalizeToPeak(clip, 0.95f);
        return clip;
    }

    /// <summary>Corvel's roar: a huge chest voice an octave deeper than a man, echoing round the hangar.</summary>
    public static float[] CorvelRoar()
    {
        var noise = new SeededNoise(0xC0_01);
        var clip = Signal.Silence(2.6);
        // The pitch peaks at 125 Hz at 0.4 s, where the branches meet, and sinks to about 82 by
        // the end.
        FormantVoice.Render(clip, 0, 2.4, noise, Vowels.Ah, new VoiceShape
        {
            Pitch = t => t < 0.4f ? 90 + 35 * t / 0.4f : 75 + 50 * MathF.Exp(-(t - 0.4f) / 1.0f),
            Loudness = t => Envelope.Window(t, 0, 2.4f, 0.15f, 0.8f),
            FormantScale = t => 0.8f + 0.15f * MathF.Sin(MathF.PI * Math.Min(1, t / 2.4f)),
            Roughness = 0.8f,
            Jitter = 0.06f,
            Breath = 0.5f,
            Subharmonic = 0.7f,
        });
        // The echo precedes the clipping and the fade, so the repeats are roughened with the voice
        // and the tail still ends in silence.
        Signal.Echo(clip, 0.18, 0.3f, 1500);
        Signal.SoftClip(clip, 2.5f);
        Signal.FadeOut(clip, 0.2);
        Signal.NormalizeToPeak(clip, 0.95f);
        return clip;
    }

    /// <summary>The jump-scare growl: a sudden hit and a snarl straight in the face.</summary>
    public static float[] JumpScareGrowl()
    {
        var noise = new SeededNoise(0x6_0001);
        var clip = Signal.Silence(1.3);
        Impacts.NoiseBurst(clip, 0, 0.8f, noise, 1200, 0.7f, 0.001f, 0.03f);
        Impacts.Thump(clip, 0, 0.8f, 120, 45, 0.12f);
        // Starts 0.01 s after the hit and ends at 1.26 s, inside the 1.3 s buffer. The pitch
        // branches meet at 190 Hz.
        FormantVoice.Render(clip, 0.01, 1.25, noise, Vowels.Ugh, new VoiceShape
        {
            Pitch = t => t < 0.2f ? 150 + 40 * t / 0.2f : 120 + 70 * MathF.Exp(-(t - 0.2f) / 0.5f),
            Loudness = t => Envelope.Window(t, 0, 1.25f, 0.02f, 0.6f),
            FormantScale = _ => 1.3f,
            Roughness = 0.9f,
            Jitter = 0.08f,
            Breath = 0.45f,
            Subharmonic = 0.5f,
        });
        Signal.SoftClip(clip, 3f);
        Signal.FadeOut(clip, 0.1);
        Signal.NormalizeToPeak(clip, 0.95f);
        return clip;
    }

    /// <summary>The finale's growl: low and slow, swelling into a full roar as Corvel shows himself.</summary>
    public static float[] FinaleGrowl()
    {
        var noise = new SeededNoise(0x6_0002);
        var clip = Signal.Silence(3.0);
        // The pitch steps add up: 65 Hz, 85 by 1.5 s, 140 by 2.1 s, then back to 90 by 2.9 s. The
        // formants rise along with the middle step, which turns the growl into the roar.
        FormantVoice.Render(clip, 0, 2.95, noise, Vowels.Ugh, new VoiceShape
        {
            Pitch = t => 65 + 20 * Envelope.Smooth(t, 0, 1.5f) + 55 * Envelope.Smooth(t, 1.5f, 2.1f)
                - 50 * Envelope.Smooth(t, 2.2f, 2.9f),
            Loudness = t => (0.3f + 0.7f * Envelope.Smooth(t, 0, 2.0f)) * Envelope.Window(t, 0, 2.95f, 0.1f, 0.7f),
            FormantScale = t => 0.8f + 0.45f * Envelope.Smooth(t, 1.4f, 2.1f),
            Roughness = 0.85f,
            Jitter = 0.07f,
            Breath = 0.5f,
            Subharmonic = 0.8f,
        });
        Signal.Echo(clip, 0.21, 0.3f, 1300);
        Signal.SoftClip(clip, 2.5f);
        Signal.FadeOut(clip, 0.2);
        Signal.NormalizeToPeak(clip, 0.95f);
        return clip;
    }

    /// <summary>Wet flesh: noise whose band drops quickly, like something sucked back in.</summary>
    private static void Squelch(float[] target, double at, float gain, SeededNoise noise)
    {
        int start = Signal.Samples(at);
        // A squelch near the end is cut short, and one starting past it adds nothing. The start
        // must not be negative.
        int end = Math.Min(target.Length, start + Signal.Samples(0.09));
        var band = new ResonantBandPass(1200, 4);
        for (int i = start; i < end; i++)
        {
            float t = Signal.Time(i - start);
            // Falls from 1350 Hz to about 655 after 0.025 s and 280 at the end; the centre given
            // to the constructor is replaced before the first sample.
            band.SetCentre(250 + 1100 * MathF.Exp(-t / 0.025f));
            target[i] += gain * Envelope.AttackDecay(t, 0.004f, 0.025f) * band.Process(noise.White());
        }
    }

    /// <summary>A claw through the air: a fast upward whoosh.</summary>
    private static void Slash(float[] target, double at, float gain, SeededNoise noise)
    {
        int start = Signal.Samples(at);
        int end = Math.Min(target.Length, start + Signal.Samples(0.15));
        var band = new ResonantBandPass(2000, 2);
        for (int i = start; i < end; i++)
        {
            // Progress is measured against the cut end, so a shortened slash still completes its
            // sweep and swell.
            float x = (i - start) / (float)(end - start);
            // Rises threefold in equal ratios: 2000 Hz at the start, about 3464 halfway, nearly
            // 6000 at the end.
            band.SetCentre(2000 * MathF.Pow(3, x));
            target[i] += gain * MathF.Sin(MathF.PI * x) * band.Process(noise.White());
        }
    }

    /// <summary>Fire under the voices: a soft roar and pops.</summary>
    private static void AddFire(float[] target, SeededNoise noise, float gain)
    {
        var roar = new OnePoleLowPass(700);
        for (int i = 0; i < target.Length; i++)
        {
            float t = Signal.Time(i);
            target[i] += gain * 1.5f * Envelope.Window(t, 0, Signal.Time(target.Length), 0.1f, 0.6f) * roar.Process(noise.White());
        }

        // Twenty pops a second, about 52 in a 2.6 s clip. Each starts at least 0.4 s before the
        // end, so the buffer must be longer than 0.45 s for the range to hold.
        int pops = (int)(Signal.Time(target.Length) * 20);
        for (int pop = 0; pop < pops; pop++)
            Impacts.NoiseBurst(target, noise.Range(0.05f, Signal.Time(target.Length) - 0.4f), gain * noise.Range(0.5f, 1.5f),
                noise, noise.Range(1800, 4500), 1.5f, 0.0003f, 0.002f);
    }
}
