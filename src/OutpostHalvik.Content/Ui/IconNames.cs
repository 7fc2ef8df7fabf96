namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The names of the vector icons the window draws on images. Every icon the interface asks for is listed here,
/// so the renderer can check that it draws them all; an unknown name should draw as a plain tinted square.
/// </summary>
public static class IconNames
{
    // The action button's modes, in the order of the manager's picture list.
    public const string Query = "QUERY";
    public const string Action = "ACTION";
    public const string Take = "TAKE";
    public const string Reload = "RELOAD";
    public const string Health = "HLTH";
    public const string Read = "READ";
    public const string Light = "LIGHT";
    public const string Hide = "HIDE";
    public const string Explosives = "EXP";
    public const string Disabled = "DISABLED";

    // The attack button's weapons.
    public const string Knife = "KN";
    public const string Rifle = "AR";
    public const string Flamethrower = "FT";

    // The rest of the interface.
    public const string Forward = "MOVE_FWD";
    public const string Back = "MOVE_BACK";
    public const string TurnLeft = "TURN_LEFT";
    public const string TurnRight = "TURN_RIGHT";
    public const string Pause = "PAUSE";
    public const string Inventory = "INVENTORY";
    public const string Map = "MAP";
    public const string Keys = "KEYS";
    public const string BodiesBurnt = "BURNT";
    public const string CrossHair = "CROSSHAIR";

    /// <summary>A soft round snowflake (the title screen's snowfall).</summary>
    public const string Flake = "FLAKE";

    /// <summary>The cross-hair on a neutral target: open corners instead of the closed ring.</summary>
    public const string CrossHairNeutral = "CROSSHAIR_NEUTRAL";

    /// <summary>The warning line's mark: a triangle with an exclamation mark.</summary>
    public const string Warning = "WARNING";

    /// <summary>The player on the mini map: an arrow head turned to his facing.</summary>
    public const string MapPlayer = "MAP_PLAYER";

    /// <summary>Where the objective lies, on the compass strip and the mini map: a diamond.</summary>
    public const string ObjectiveMark = OutpostHalvik.Game.Guidance.ObjectiveIcons.Mark;

    /// <summary>The objective off the compass strip or the mini map: a chevron turned towards it at the edge.</summary>
    public const string ObjectiveArrow = OutpostHalvik.Game.Guidance.ObjectiveIcons.Arrow;

    /// <summary>Action-button pictures by mode index: QUERY … EXP, then the disabled picture at 9.</summary>
    public static IReadOnlyList<string> ActionButton { get; } =
        [Query, Action, Take, Reload, Health, Read, Light, Hide, Explosives, Disabled];

    /// <summary>Attack-button pictures by weapon index: knife, rifle, flamethrower.</summary>
    public static IReadOnlyList<string> WeaponButton { get; } = [Knife, Rifle, Flamethrower];

    /// <summary>Every icon name the interface uses.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        .. ActionButton, .. WeaponButton,
        Forward, Back, TurnLeft, TurnRight, Pause, Inventory, Map, Keys, BodiesBurnt, CrossHair, CrossHairNeutral, Warning, Flake,
        MapPlayer, ObjectiveMark, ObjectiveArrow,
    ];
}
