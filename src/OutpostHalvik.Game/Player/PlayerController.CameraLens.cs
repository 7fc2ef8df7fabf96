namespace OutpostHalvik.Game.Player;

/// <summary>
/// The player camera's fields of view, in one place: the view in the open and in rooms, the wider one in the hangar,
/// the narrow one while a Thing's blow comes. Hiding widens whichever is in use by <see cref="HideFovWidening"/>.
/// </summary>
/// <remarks>
/// Wide enough that what the player faces two cells ahead shows beside his figure rather than behind it; the hangar
/// opens the view further and a blow closes it to half, so each keeps its place relative to the normal view.
/// </remarks>
public sealed partial class PlayerController
{
    /// <summary>Vertical field of view in the open and in rooms, in degrees.</summary>
    public const float NormalFov = 55f;

    /// <summary>Vertical field of view in the hangar, whose size the wider view shows.</summary>
    public const float HangarFov = NormalFov + 15f;

    /// <summary>Vertical field of view while a Thing attacks: half the normal one, so the blow fills the screen.</summary>
    public const float UnderAttackFov = NormalFov / 2f;
}
