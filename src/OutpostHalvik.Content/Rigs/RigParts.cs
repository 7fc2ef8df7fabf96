namespace OutpostHalvik.Content.Rigs;

/// <summary>
/// The names of a rig's joints, which the window's procedural animation looks for.
/// </summary>
/// <remarks>
/// <para>A rig is a tree of joints (empty objects whose origin is the joint's pivot) with the visible primitives as
/// children of the joints. Only the joints carry names from this table; a primitive's name is free and is never
/// posed, but never contains "arm", "leg" or "head" in any case, because the window recognises limbs by those
/// words. The model faces +z with its feet at y 0 (a man is about 1.8 tall), and every joint's rest pose is
/// recorded in the <see cref="RigDescription"/> on the model, so an animation is a rotation added to the rest pose.</para>
/// <para>Limbs hang along their joint's local −y. A positive rotation about a joint's local +x swings the far end
/// backwards (towards −z) and nods a head down; a negative one swings a leg forward or lifts a head (the dog's
/// howl). Tails and tendrils grow along local +y from their base.</para>
/// <para>Biped: Hips → Torso → Head, Torso → ArmL/ArmR → ElbowL/ElbowR → HandL/HandR,
/// Hips → LegL/LegR → KneeL/KneeR → FootL/FootR. Quadruped: Body → Neck → Head → Jaw,
/// Body → LegFL/LegFR/LegBL/LegBR → PawFL/PawFR/PawBL/PawBR, Body → Tail → TailTip.
/// A Thing adds extra limbs "Limb1".., each a chain "Limb1", "Limb1_2"..; tendrils "Tendril1".., chains the same way;
/// a split head "HeadL"/"HeadR" under "Head" that open sideways (about local z) when it attacks.</para>
/// <para>Suggested motion: State 1 walk (legs swing ±25° at about 1.6 strides a second, arms against them), State 2
/// run (±40°, 2.4 a second; the player's State 2 is hiding: crouch, Hips lowered), "Attack" a lunge (Torso pitched
/// +30° and the arms thrown forward over 0.3 s), "Damage" a stagger (Torso pitched −20° and back), "Death" a fall
/// (the whole model tipped onto its back over 0.8 s and held), "Howl" the dog's head lifted −50° with the jaw open,
/// "Shy" the dog's head lowered and tail dropped. Tendrils and extra limbs sway all the time.</para>
/// </remarks>
public static class RigParts
{
    public const string Hips = "Hips";
    public const string Torso = "Torso";
    public const string Head = "Head";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string ElbowL = "ElbowL";
    public const string ElbowR = "ElbowR";
    public const string HandL = "HandL";
    public const string HandR = "HandR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";
    public const string KneeL = "KneeL";
    public const string KneeR = "KneeR";
    public const string FootL = "FootL";
    public const string FootR = "FootR";

    public const string Body = "Body";
    public const string Neck = "Neck";
    public const string Jaw = "Jaw";
    public const string LegFL = "LegFL";
    public const string LegFR = "LegFR";
    public const string LegBL = "LegBL";
    public const string LegBR = "LegBR";
    public const string PawFL = "PawFL";
    public const string PawFR = "PawFR";
    public const string PawBL = "PawBL";
    public const string PawBR = "PawBR";
    public const string Tail = "Tail";
    public const string TailTip = "TailTip";

    public const string HeadL = "HeadL";
    public const string HeadR = "HeadR";
    public const string LimbPrefix = "Limb";
    public const string TendrilPrefix = "Tendril";

    /// <summary>The joint names of a biped, parents before children.</summary>
    public static IReadOnlyList<string> Biped { get; } =
    [
        Hips, Torso, Head, ArmL, ElbowL, HandL, ArmR, ElbowR, HandR, LegL, KneeL, FootL, LegR, KneeR, FootR,
    ];

    /// <summary>The joint names of a quadruped, parents before children.</summary>
    public static IReadOnlyList<string> Quadruped { get; } =
    [
        Body, Neck, Head, Jaw, LegFL, PawFL, LegFR, PawFR, LegBL, PawBL, LegBR, PawBR, Tail, TailTip,
    ];

    /// <summary>The name of segment <paramref name="segment"/> (1 for the base) of a chain.</summary>
    public static string ChainSegment(string chain, int segment) => segment <= 1 ? chain : $"{chain}_{segment}";
}
