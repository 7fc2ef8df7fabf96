namespace OutpostHalvik.Platform.Physics;

/// <summary>A set of layers (bit n = layer n) that a physics query looks at.</summary>
public readonly record struct LayerMask(int Bits)
{
    /// <summary>Every layer.</summary>
    public static LayerMask All => new(~0);

    /// <summary>Every layer but the one queries skip (layer 2), which holds trigger volumes and probing objects.</summary>
    public static LayerMask Default => new(~(1 << Scene.SceneObject.IgnoreRaycastLayer));

    /// <summary>No layer.</summary>
    public static LayerMask None => new(0);

    /// <summary>A mask of the given layers.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer outside 0 to 31.</exception>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int bits = 0;
        foreach (int layer in layers)
        {
            ArgumentOutOfRangeException.ThrowIfNegative(layer);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
            bits |= 1 << layer;
        }
        return new LayerMask(bits);
    }

    /// <summary>Whether <paramref name="layer"/> is in the set; layers outside 0 to 31 never are.</summary>
    public bool Contains(int layer) => (uint)layer < 32 && (Bits & (1 << layer)) != 0;

    /// <summary>This set with <paramref name="layer"/> added.</summary>
    public LayerMask With(int layer) => new(Bits | Of(layer).Bits);

    /// <summary>This set without <paramref name="layer"/>.</summary>
    public LayerMask Without(int layer) => new(Bits & ~Of(layer).Bits);

    /// <summary>The mask of raw layer bits.</summary>
    public static implicit operator LayerMask(int bits) => new(bits);
}
