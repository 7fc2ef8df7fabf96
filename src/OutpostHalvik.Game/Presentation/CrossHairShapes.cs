using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Presentation;

/// <summary>
/// The cross-hair's two pictures, so that what it is on reads by its shape as well as by its colour: a closed ring
/// with ticks for a target to fight, open corner brackets for a neutral one.
/// </summary>
public sealed class CrossHairShapes : Component
{
    /// <summary>The picture on a Thing or anyone else the player may fight.</summary>
    public string Hostile = "";

    /// <summary>The picture on a neutral target.</summary>
    public string Neutral = "";

    /// <summary>Puts the picture for the target on <paramref name="crossHair"/>.</summary>
    public void Show(Image crossHair, bool neutral)
    {
        ArgumentNullException.ThrowIfNull(crossHair);
        string icon = neutral ? Neutral : Hostile;
        if (icon.Length > 0) crossHair.Icon = icon;
    }
}
