namespace OutpostHalvik.Content.Rigs;

/// <summary>The shapes a Thing takes when it stops pretending.</summary>
public enum ThingForm
{
    /// <summary>Something that was a man: lopsided, three arms on one side, a head split down the middle.</summary>
    Splitter,

    /// <summary>Something that was a dog: six legs and a head opened out like a flower.</summary>
    Hound,

    /// <summary>A torso dragging itself on a ring of arms, tendrils trailing behind.</summary>
    Crawler,

    /// <summary>Corvel's own form: the splitter grown huge, a shred of his face still on it.</summary>
    Corvel,
}
