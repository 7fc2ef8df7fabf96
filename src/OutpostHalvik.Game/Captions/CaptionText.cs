namespace OutpostHalvik.Game.Captions;

/// <summary>
/// Every line the strip can show for one sound, written out once when the table is made, so that showing a caption
/// never builds a string: "[a dog howls]", and "[a dog howls — ahead, left]" for each eighth of a turn.
/// </summary>
public sealed class CaptionText
{
    /// <summary>Makes the lines of <paramref name="caption"/> for the sound <paramref name="name"/>.</summary>
    public CaptionText(string name, SoundCaption caption)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(caption);
        Name = name;
        Caption = caption;
        Heard = caption.TextFor(fromAPlace: false) is { } heard ? Bracket(heard) : null;
        if (caption.TextFor(fromAPlace: true) is { } placed)
        {
            Placed = Bracket(placed);
            Directed = new string[CaptionDirection.Phrases.Count];
            for (int i = 0; i < Directed.Length; i++) Directed[i] = Bracket(placed + " — " + CaptionDirection.Phrases[i]);
        }
    }

    /// <summary>The sound's name (its slot's, or the scene sound's).</summary>
    public string Name { get; }

    /// <summary>The words it was made from.</summary>
    public SoundCaption Caption { get; }

    /// <summary>The line for the sound heard from nowhere in particular, or null for none.</summary>
    public string? Heard { get; }

    /// <summary>The line for the sound from a place when the player's facing is not known (no game running), or null.</summary>
    public string? Placed { get; }

    /// <summary>The lines for the sound from a place, by eighth of a turn (<see cref="CaptionDirection.Sector"/>), or null.</summary>
    public string[]? Directed { get; }

    private static string Bracket(string words) => "[" + words + "]";
}
