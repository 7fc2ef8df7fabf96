namespace OutpostHalvik.Content.Rigs;

/// <summary>The child names the game looks for on characters and the animator parameters they declare.</summary>
public static class CharacterParts
{
    public const string Main = "Main";
    public const string Alt = "Alt";
    public const string Distortion = "Distortion";
    public const string DeathFire = "DeathFire";
    public const string DeathSmoke = "DeathSmoke";
    public const string BurnEffects = "BurnEffects";
    public const string TargetMarker = "TargetMarker";

    /// <summary>The player's animated model, a child of the player object.</summary>
    public const string PlayerModel = "Drummel";

    public const string KnifeModel = PlayerGear.Knife;
    public const string RifleModel = PlayerGear.Rifle;
    public const string FlamethrowerModel = PlayerGear.Flamethrower;
    public const string StandardPack = PlayerGear.StandardPack;
    public const string FuelPack = PlayerGear.FuelPack;

    /// <summary>The player object sits this high; its model is lowered by as much so the boots touch the floor.</summary>
    public const float PlayerPivotHeight = 0.33f;

    /// <summary>The player's controller: "State" 0 idle, 1 move, 2 hide, and its triggers.</summary>
    public static IReadOnlyList<string> PlayerParameters { get; } =
        ["State", "Attack", "Attack_Knife", "Damage", "Health", "ReLoad", "Death"];

    /// <summary>The player's idle clip.</summary>
    public const string IdleClip = "Idle";

    /// <summary>Every other character's controller on "Main": "State" 0 idle, 1 move, 2 run, and its triggers.</summary>
    public static IReadOnlyList<string> NpcParameters { get; } = ["State", "Damage", "Attack", "Death", "Howl", "Shy"];
}
