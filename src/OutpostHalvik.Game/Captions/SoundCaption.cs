namespace OutpostHalvik.Game.Captions;

/// <summary>What the caption strip says when a sound plays, in a few plain words ("a dog howls").</summary>
/// <param name="Heard">The caption of the sound heard from nowhere in particular (the sound board's), or null for none.</param>
/// <param name="FromAPlace">
/// The caption when the sound comes from somewhere (a creature, a radio), which gets the way to it; null means the
/// same as <paramref name="Heard"/>. A Thing's steps have only this: the player's own steps need no caption.
/// </param>
/// <param name="WhilePlaying">A loop captioned for as long as it plays (a heartbeat, an alarm), not only when it starts.</param>
public sealed record SoundCaption(string? Heard, string? FromAPlace = null, bool WhilePlaying = false)
{
    /// <summary>
    /// Deliberately no caption: the player's own weapons, and a slot that holds nothing. Every sound says which it is, so
    /// a sound that nobody gave a caption is a fault a test finds.
    /// </summary>
    public static SoundCaption None { get; } = new(Heard: null);

    /// <summary>The words for the sound as it is heard (from a place or not), or null when it gets no caption.</summary>
    public string? TextFor(bool fromAPlace) => fromAPlace ? FromAPlace ?? Heard : Heard;
}
