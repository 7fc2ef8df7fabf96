using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Content.Rigs;

/// <summary>What a man wears: the parka of the crash survivor, the station's work clothes, Corvel's lab coat.</summary>
public sealed record HumanLook(Color Top, Color TopShade, Color Trousers, Color Boots, Color Skin, Color Hair, Color Hands)
{
    /// <summary>A fur-trimmed hood over the head instead of hair.</summary>
    public bool Hood { get; init; }

    public bool Beard { get; init; }

    public bool Glasses { get; init; }

    /// <summary>A long coat over the work clothes, down to the knees.</summary>
    public Color? LongCoat { get; init; }

    /// <summary>Frost on the shoulders and icicles on the clothes (the crewman found in the cave).</summary>
    public bool Frozen { get; init; }

    /// <summary>1Lt. Drummel: the red expedition parka with its hood up, dark trousers, mittens.</summary>
    public static HumanLook Drummel { get; } = new(RigColors.Parka, RigColors.ParkaShade, RigColors.Trousers,
        RigColors.Boots, RigColors.Skin, RigColors.Fur, RigColors.Mitten)
    { Hood = true };

    /// <summary>Dr. Corvel: a grey-white lab coat, glasses and a beard.</summary>
    public static HumanLook Corvel { get; } = new(new Color(0.3f, 0.28f, 0.24f), new Color(0.22f, 0.2f, 0.17f),
        new Color(0.2f, 0.18f, 0.16f), RigColors.Boots, new Color(0.72f, 0.58f, 0.5f), new Color(0.16f, 0.12f, 0.09f),
        new Color(0.72f, 0.58f, 0.5f))
    { Beard = true, Glasses = true, LongCoat = new Color(0.78f, 0.79f, 0.76f) };

    /// <summary>Capt. Stavrin: a navy sweater and a dark beard.</summary>
    public static HumanLook Stavrin { get; } = new(new Color(0.1f, 0.13f, 0.24f), new Color(0.07f, 0.09f, 0.17f),
        new Color(0.16f, 0.16f, 0.17f), RigColors.Boots, RigColors.DeadSkin, new Color(0.3f, 0.3f, 0.3f),
        RigColors.DeadSkin)
    { Beard = true };

    /// <summary>The cave Thing's disguise: a crewman white with frost.</summary>
    public static HumanLook FrozenCrewman { get; } = new(new Color(0.62f, 0.7f, 0.76f), new Color(0.5f, 0.58f, 0.66f),
        new Color(0.42f, 0.48f, 0.55f), new Color(0.4f, 0.44f, 0.48f), RigColors.FrozenSkin, new Color(0.7f, 0.76f, 0.82f),
        RigColors.FrozenSkin)
    { Frozen = true };

    private static readonly (Color Top, Color Shade, Color Hair)[] CrewClothes =
    [
        (new Color(0.2f, 0.3f, 0.42f), new Color(0.14f, 0.21f, 0.3f), new Color(0.2f, 0.14f, 0.08f)),
        (new Color(0.36f, 0.32f, 0.2f), new Color(0.26f, 0.23f, 0.14f), new Color(0.08f, 0.07f, 0.06f)),
        (new Color(0.45f, 0.44f, 0.42f), new Color(0.33f, 0.32f, 0.3f), new Color(0.45f, 0.3f, 0.15f)),
        (new Color(0.3f, 0.14f, 0.12f), new Color(0.22f, 0.1f, 0.09f), new Color(0.25f, 0.22f, 0.2f)),
        (new Color(0.16f, 0.26f, 0.2f), new Color(0.11f, 0.19f, 0.14f), new Color(0.55f, 0.45f, 0.3f)),
    ];

    /// <summary>A station crewman in work clothes; the variant picks one of a few shirts and hair colours.</summary>
    public static HumanLook Crewman(int variant, bool dead = false)
    {
        var (top, shade, hair) = CrewClothes[((variant % CrewClothes.Length) + CrewClothes.Length) % CrewClothes.Length];
        var skin = dead ? RigColors.DeadSkin : RigColors.Skin;
        return new HumanLook(top, shade, new Color(0.22f, 0.22f, 0.24f), RigColors.Boots, skin, hair, skin)
        {
            Beard = variant % 3 == 1,
        };
    }
}
