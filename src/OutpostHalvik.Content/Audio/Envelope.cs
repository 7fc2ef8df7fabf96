namespace OutpostHalvik.Content.Audio;

/// <summary>Amplitude shapes over time, all taking seconds and returning a gain in [0, 1].</summary>
internal static class Envelope
{
    /// <summary>Exponential decay from 1 at t = 0 with time constant <paramref name="tau"/>; 0 before.</summary>
    public static float Decay(float t, float tau) => t < 0 ? 0 : MathF.Exp(-t / tau);

    /// <summary>Linear rise over <paramref name="attack"/>, then exponential decay.</summary>
    public static float AttackDecay(float t, float attack, float tau)
    {
        if (t < 0)
            return 0;
        return t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>
    /// Classic ADSR for a note held <paramref name="hold"/> seconds: the release starts from wherever the note
    /// had got to, so short notes do not jump.
    /// </summary>
    public static float Adsr(float t, float hold, float attack, float decay, float sustain, float release)
    {
        if (t < 0)
            return 0;
        if (t < hold)
            return Held(t, attack, decay, sustain);
        float after = t - hold;
        return after >= release ? 0 : Held(hold, attack, decay, sustain) * (1 - after / release);
    }

    /// <summary>Trapezoid: 0 outside [start, end], linear ramps of the given lengths inside.</summary>
    public static float Window(float t, float start, float end, float fadeIn, float fadeOut)
    {
        if (t <= start || t >= end)
            return 0;
        float rise = fadeIn > 0 ? Math.Min(1, (t - start) / fadeIn) : 1;
        float fall = fadeOut > 0 ? Math.Min(1, (end - t) / fadeOut) : 1;
        return Math.Min(rise, fall);
    }

    /// <summary>Smoothstep of <paramref name="t"/> between <paramref name="from"/> and <paramref name="to"/>.</summary>
    public static float Smooth(float t, float from, float to)
    {
        float x = Math.Clamp((t - from) / (to - from), 0, 1);
        return x * x * (3 - 2 * x);
    }

    private static float Held(float t, float attack, float decay, float sustain)
    {
        if (t < attack)
            return t / attack;
        float intoDecay = t - attack;
        return intoDecay >= decay ? sustain : 1 - (1 - sustain) * intoDecay / decay;
    }
}
