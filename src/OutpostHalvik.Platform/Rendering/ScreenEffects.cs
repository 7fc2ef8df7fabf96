namespace OutpostHalvik.Platform.Rendering;

/// <summary>
/// What the screen shows of the player's state on top of the view: frost creeping in from the edges with the
/// cold, a red pulse on a blow. The game sets the amounts; the window draws them.
/// </summary>
public sealed class ScreenEffects
{
    private float _cold;
    private float _hurt;

    /// <summary>How cold the player is, 0 (warm) to 1 (freezing): the frost edge grows with it.</summary>
    public float Cold
    {
        get => _cold;
        set => _cold = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>The pulse of a blow, 1 when it lands, fading to 0.</summary>
    public float Hurt
    {
        get => _hurt;
        set => _hurt = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    private float _shake;

    /// <summary>How hard the view shakes now, 0 (still) to 1 (a blast close by); whoever starts a shake lets it die down.</summary>
    public float Shake
    {
        get => _shake;
        set => _shake = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }

    /// <summary>
    /// Tones every flash, pulse and shake down (the blow's pulse, muzzle flashes, explosions) for players who are
    /// sensitive to flashing light. The one switch the window reads; the settings set it.
    /// </summary>
    public bool ReducedFlashes { get; set; }

    /// <summary>How many times <see cref="Clear"/> has run: whoever feeds the amounts starts afresh when it changes.</summary>
    public int Clears { get; private set; }

    /// <summary>Clears the amounts at a game's boundary (a new game, a load); the reduced-flashes choice stays.</summary>
    public void Clear()
    {
        _cold = 0f;
        _hurt = 0f;
        _shake = 0f;
        Clears++;
    }
}
