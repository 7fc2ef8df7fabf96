namespace OutpostHalvik.Game.Guidance;

/// <summary>The pictures of the objective's marks; the window draws them by these names.</summary>
public static class ObjectiveIcons
{
    /// <summary>Where the objective lies: a diamond.</summary>
    public const string Mark = "OBJECTIVE";

    /// <summary>The objective beyond the strip's or the map's edge: a chevron turned towards it.</summary>
    public const string Arrow = "OBJECTIVE_ARROW";
}
