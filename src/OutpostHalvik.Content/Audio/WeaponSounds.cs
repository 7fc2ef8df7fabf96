namespace OutpostHalvik.Content.Audio;

/// <summary>The player's weapons and the captain's pistol.</summary>
internal static class WeaponSounds
{
    /// <summary>Four rounds at about 700 a minute, with the bolt's clatter and a short room tail.</summary>
    public static float[] RifleBurst()
    {
        var noise = new SeededNoise(0xA5_01);
        var clip = Signal.Silence(0.6);
        for (int round = 0; round < 4; round++)
        {
            double at = 0.004 + round * 0.086 + noise.Range(-0.003f, 0.003f);
            Impacts.Gunshot(clip, at, noise.Range(0.85f, 1f), noise);
            Impacts.MetalClick(clip, at + 0.018, 0.12f, noise, noise.Range(2600, 3200));
        }

        Signal.Echo(clip, 0.071, 0.32f, 2200);
        Signal.SoftClip(clip, 2f);
        Signal.FadeOut(clip, 0.12);
        Signal.NormalizeToPeak(clip, 0.95f);
        return clip;
    }

    /// <summary>
    /// Ignition whoomp, then a flickering roar of burning fuel with crackle and the hiss of the nozzle, dying away
    /// when the trigger is let go.
    /// </summary>
    public static float[] Flamethrower()
    {
        var noise = new SeededNoise(0xF7_07);
        var clip = Signal.Silence(2.0);
        var roar = new OnePoleLowPass(900);
        var roarSecondPole = new OnePoleLowPass(1400);
        var body = new ResonantBandPass(220, 1.1f);
        var hiss = new OnePoleHighPass(4000);
        var flicker = new DriftingValue(noise, 12);
        var swell = new DriftingValue(noise, 3);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = Signal.Time(i);
            float flick = flicker.Next();
            float ignition = Envelope.Smooth(t, 0, 0.16f);
            roar.SetCutoff(300 + 2200 * ignition * (0.75f + 0.25f * flick));
            float white = noise.White();
            float sound = 1.3f * roarSecondPole.Process(roar.Process(white)) + 1.4f * body.Process(white)
                + 0.12f * hiss.Process(white);
            float level = Envelope.Window(t, 0, 2.0f, 0.05f, 0.45f) * (0.85f + 0.15f * swell.Next()) * (0.8f + 0.2f * flick);
            clip[i] = sound * level;
        }

        // Crackle: burning droplets popping at random, thickest while the jet is full.
        for (int pop = 0; pop < 45; pop++)
        {
            double at = noise.Range(0.1f, 1.7f);
            Impacts.NoiseBurst(clip, at, noise.Range(0.2f, 0.6f), noise, noise.Range(2000, 5000), 1.5f, 0.0003f, 0.002f);
        }

        Signal.SoftClip(clip, 1.8f);
        Signal.FadeOut(clip, 0.05);
        Signal.NormalizeToPeak(clip, 0.9f);
        return clip;
    }

    /// <summary>Magazine out, set down, new one in and seated, charging handle back and the bolt slammed home.</summary>
    public static float[] Reload()
    {
        var noise = new SeededNoise(0x8E_13);
        var clip = Signal.Silence(2.0);
        Impacts.MetalClick(clip, 0.10, 0.6f, noise, 2500);
        Scrape(clip, 0.16, 0.18, 0.9f, noise, 3000);
        Impacts.Thump(clip, 0.58, 0.4f, 220, 140, 0.025f);
        Impacts.NoiseBurst(clip, 0.58, 0.35f, noise, 800, 1.2f, 0.001f, 0.02f);
        Scrape(clip, 0.90, 0.16, 1.0f, noise, 2400);
        Impacts.MetalClick(clip, 1.08, 1.0f, noise, 1800);
        Impacts.Thump(clip, 1.08, 0.45f, 240, 150, 0.02f);
        Scrape(clip, 1.40, 0.08, 0.8f, noise, 4000);
        Impacts.MetalClick(clip, 1.46, 0.7f, noise, 3200);
        Impacts.MetalClick(clip, 1.63, 1.0f, noise, 1500);
        Impacts.Thump(clip, 1.63, 0.5f, 200, 120, 0.03f);
        Signal.Echo(clip, 0.035, 0.2f, 3000);
        Signal.FadeOut(clip, 0.1);
        Signal.NormalizeToPeak(clip, 0.85f);
        return clip;
    }

    /// <summary>One pistol shot heard through walls and corridors: muffled, with long hard echoes.</summary>
    public static float[] DistantPistol()
    {
        var noise = new SeededNoise(0x45_AC);
        var shot = Signal.Silence(2.2);
        Impacts.Gunshot(shot, 0.01, 1, noise);
        var clip = new float[shot.Length];
        var muffle = new OnePoleLowPass(1600);
        var muffleAgain = new OnePoleLowPass(2200);
        for (int i = 0; i < clip.Length; i++)
            clip[i] = muffleAgain.Process(muffle.Process(shot[i]));

        Signal.Echo(clip, 0.131, 0.45f, 1200);
        Signal.Echo(clip, 0.373, 0.3f, 800);
        Signal.FadeOut(clip, 0.5);
        Signal.NormalizeToPeak(clip, 0.7f);
        return clip;
    }

    /// <summary>A blade cutting the air, the steel's ring and the hit.</summary>
    public static float[] KnifeSlash()
    {
        var noise = new SeededNoise(0xC0FE);
        var clip = Signal.Silence(0.45);
        var swish = new ResonantBandPass(600, 2f);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = Signal.Time(i);
            float sweep = Envelope.Smooth(t, 0, 0.22f);
            swish.SetCentre(600 * MathF.Pow(6, sweep));
            float hump = t < 0.24f ? MathF.Sin(MathF.PI * t / 0.24f) : 0;
            clip[i] = 0.9f * hump * hump * swish.Process(noise.White());
        }

        Impacts.MetalClick(clip, 0.12, 0.35f, noise, 3200);
        Impacts.NoiseBurst(clip, 0.16, 0.7f, noise, 1500, 1.5f, 0.001f, 0.02f);
        Impacts.Thump(clip, 0.16, 0.3f, 180, 100, 0.03f);
        Signal.FadeOut(clip, 0.08);
        Signal.NormalizeToPeak(clip, 0.85f);
        return clip;
    }

    /// <summary>Metal sliding on metal: narrow noise that rises and falls with a little grit.</summary>
    private static void Scrape(float[] target, double at, double length, float gain, SeededNoise noise, float centreHz)
    {
        int start = Signal.Samples(at);
        int end = Math.Min(target.Length, start + Signal.Samples(length));
        var band = new ResonantBandPass(centreHz, 3);
        var grit = new DriftingValue(noise, 300);
        for (int i = start; i < end; i++)
        {
            float x = (i - start) / (float)(end - start);
            target[i] += gain * MathF.Sin(MathF.PI * x) * (0.6f + 0.4f * grit.Next()) * band.Process(noise.White());
        }
    }
}
