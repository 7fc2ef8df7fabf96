namespace OutpostHalvik.Game.Interaction;

/// <summary>The height at which an object sits in the player's view; a lower one tilts the view down when first sighted.</summary>
public enum SightingType
{
    Lower = 0,
    Middle = 1,
    Upper = 2,
}
