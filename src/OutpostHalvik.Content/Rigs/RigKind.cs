namespace OutpostHalvik.Content.Rigs;

/// <summary>How a rig moves.</summary>
public enum RigKind
{
    /// <summary>Two legs: the player, the crew, Corvel in disguise.</summary>
    Biped,

    /// <summary>Four legs: the dog and the dog-shaped Things.</summary>
    Quadruped,

    /// <summary>A Thing's own form: a body whose extra limbs and tendrils never stop moving.</summary>
    Thing,

    /// <summary>Lying dead on the floor; it only ever burns or rises.</summary>
    Corpse,
}
