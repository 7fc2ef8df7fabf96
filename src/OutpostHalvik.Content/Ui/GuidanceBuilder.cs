using System.Numerics;
using OutpostHalvik.Game.Guidance;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The objective on screen: a banner at the top of the play screen for a while after it changes, its words on the
/// pause menu and in the inventory, and its marks on the compass strip and the mini map.
/// </summary>
internal static class GuidanceBuilder
{
    /// <summary>The objective's colour: the warm amber of the hints, apart from the story's white and blue lines.</summary>
    public static readonly Color ObjectiveColour = new(1f, 0.8f, 0.45f);

    public sealed record Banner(SceneObject Layer, ObjectiveTracker Tracker);

    /// <summary>
    /// A full-screen layer (so the build's scaling shrinks it towards the top edge) holding the tracker and, at the top
    /// middle between the HUD and the map, the banner; where a larger HUD (a phone's) reaches over that place, the banner
    /// stands below <paramref name="clearOf"/> instead.
    /// </summary>
    public static Banner BuildBanner(SceneObject root, IReadOnlyList<SceneObject> clearOf)
    {
        var layer = Layer(root, "Objective");
        var size = new Vector2(520f, 84f);
        // The place reaches down past the HUD's lowest row, so the banner keeps clear of every row it would meet
        // on its way down, the compass strip's included.
        var place = Element(layer, "ObjectivePlace", TopCenter, new Vector2(0f, 16f), size with { Y = 210f });
        var banner = Element(place, "ObjectiveBanner", TopCenter, Vector2.Zero, size);
        place.AddComponent(new CaptionStripClearance { Clear = [.. clearOf], Rows = [banner.GetComponent<UiRect>()!] });
        var shade = Fill(banner, UiPalette.LineShade.WithAlpha(0.88f), UiPalette.PanelBorder, blocksPointer: false);
        Label(banner, "Heading", ObjectiveText.Heading, TopCenter, new Vector2(0f, 6f), new Vector2(500f, 22f), SmallText,
            UiPalette.TextDim, TextAlign.Center);
        var text = Label(banner, "Text", "", TopCenter, new Vector2(0f, 30f), new Vector2(500f, 50f), BodyText, ObjectiveColour,
            TextAlign.Center);
        banner.SetActive(false);
        var tracker = layer.AddComponent(new ObjectiveTracker { Banner = banner, BannerText = text, BannerBacking = shade });
        return new Banner(layer, tracker);
    }

    /// <summary>The objective above the pause menu's box, outside it, so the menu's own buttons stay as they are.</summary>
    public static Text AddToPauseMenu(SceneObject pauseDialog)
    {
        var strip = Element(pauseDialog, "Objective", TopCenter, new Vector2(0f, 30f), new Vector2(620f, 90f));
        Fill(strip, UiPalette.DialogFill, UiPalette.PanelBorder, blocksPointer: false);
        Label(strip, "Heading", ObjectiveText.Heading, TopCenter, new Vector2(0f, 8f), new Vector2(600f, 22f), SmallText,
            UiPalette.TextDim, TextAlign.Center);
        return Label(strip, "Text", "", TopCenter, new Vector2(0f, 34f), new Vector2(600f, 52f), ButtonText, ObjectiveColour,
            TextAlign.Center);
    }

    /// <summary>The objective in the inventory, left of its close button under the equipment.</summary>
    public static Text AddToInventory(SceneObject inventoryDialog)
    {
        var frame = inventoryDialog.FindChild("Frame") ?? inventoryDialog;
        Label(frame, "ObjectiveLbl", ObjectiveText.Heading, TopLeft, new Vector2(28f, 402f), new Vector2(300f, 22f), SmallText,
            UiPalette.TextDim);
        return Label(frame, "ObjectiveTxt", "", TopLeft, new Vector2(28f, 426f), new Vector2(500f, 52f), BodyText, ObjectiveColour);
    }

    /// <summary>The objective's mark on the compass strip, sliding with the letters.</summary>
    public static ObjectiveCompassMark AddToCompass(CompassStrip strip, ObjectiveTracker tracker)
    {
        var o = Element(strip.SceneObject, "ObjectiveMark", BottomCenter, new Vector2(0f, -1f), new Vector2(14f, 14f));
        var image = o.AddComponent(new Image { Icon = IconNames.ObjectiveMark, Color = ObjectiveColour.WithAlpha(0f), RaycastTarget = false });
        return o.AddComponent(new ObjectiveCompassMark
        {
            Tracker = tracker,
            Mark = image,
            HalfSpan = strip.HalfSpan,
            UnitsPerDegree = strip.UnitsPerDegree,
        });
    }

    /// <summary>The objective's mark on the mini map, hung from its centre, under the player's marker.</summary>
    public static ObjectiveMapMark AddToMap(SceneObject miniMap, ObjectiveTracker tracker, float worldHalfSize)
    {
        var size = miniMap.GetComponent<UiRect>()!.Size;
        // The map keeps a place for it under the player's marker, so his arrow stays on top where they meet.
        var o = miniMap.FindChild(HudBuilder.MapObjectiveName) ?? Element(miniMap, HudBuilder.MapObjectiveName, Center, Vector2.Zero, new Vector2(16f, 16f));
        var image = o.AddComponent(new Image { Icon = IconNames.ObjectiveMark, Color = ObjectiveColour.WithAlpha(0f), RaycastTarget = false });
        return o.AddComponent(new ObjectiveMapMark
        {
            Tracker = tracker,
            Mark = image,
            WorldHalfSize = worldHalfSize,
            MapHalfSize = MathF.Min(size.X, size.Y) / 2f,
        });
    }

    /// <summary>How many doors the map can mark at once: more than stand within its reach anywhere in the level.</summary>
    public const int DoorMarks = 12;

    /// <summary>The doors' marks on the mini map, in the place the map keeps for them under the other marks.</summary>
    public static DoorMapMarks AddDoorsToMap(SceneObject miniMap, float worldHalfSize)
    {
        var size = miniMap.GetComponent<UiRect>()!.Size;
        var layer = miniMap.FindChild(HudBuilder.MapDoorsName) ?? Element(miniMap, HudBuilder.MapDoorsName, Center, Vector2.Zero, size);
        var marks = new Image[DoorMarks];
        for (int i = 0; i < marks.Length; i++)
        {
            var o = Element(layer, "Door", Center, Vector2.Zero, new Vector2(11f, 11f));
            marks[i] = o.AddComponent(new Image { Color = Color.Clear, RaycastTarget = false });
        }
        return layer.AddComponent(new DoorMapMarks
        {
            Marks = marks,
            WorldHalfSize = worldHalfSize,
            MapHalfSize = MathF.Min(size.X, size.Y) / 2f,
        });
    }
}
