namespace OutpostHalvik.Content.Audio;

/// <summary>Formant sets shared by the voices.</summary>
internal static class Vowels
{
    /// <summary>An open "aah": screams and roars.</summary>
    public static readonly Formant[] Ah = [new(750, 5, 1.0f), new(1150, 6, 0.7f), new(2500, 8, 0.35f)];

    /// <summary>A dark, throaty "ugh": growls.</summary>
    public static readonly Formant[] Ugh = [new(450, 3, 1.0f), new(950, 4, 0.6f), new(2300, 5, 0.25f)];

    /// <summary>A rounded "oo": howls.</summary>
    public static readonly Formant[] Oo = [new(400, 4, 0.6f), new(900, 5, 0.4f), new(2200, 6, 0.1f)];

    /// <summary>A shrill, pinched "ee": the Things' shrieks.</summary>
    public static readonly Formant[] Ee = [new(1000, 6, 0.8f), new(2300, 7, 1.0f), new(3500, 8, 0.6f)];

    /// <summary>A dog's short "wuff".</summary>
    public static readonly Formant[] Wuff = [new(700, 3, 1.0f), new(1500, 4, 0.7f), new(2600, 5, 0.4f)];
}
