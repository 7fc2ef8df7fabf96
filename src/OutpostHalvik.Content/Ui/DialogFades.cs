using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>The fade in and out of a full-screen dialog: its afterimage layer goes in just before the dialog is built.</summary>
internal static class DialogFades
{
    /// <summary>The layer that holds the dialog's afterimage; build the dialog next, so it draws over it.</summary>
    public static SceneObject Afterimage(SceneObject root, string dialogName)
    {
        var layer = Layer(root, dialogName + "_Fade");
        Fill(layer, Color.Clear, Color.Clear, blocksPointer: false);
        return layer;
    }

    /// <summary>Fades <paramref name="dialog"/> in through a group of its own and out through <paramref name="afterimage"/>.</summary>
    public static void Attach(SceneObject afterimage, SceneObject dialog)
    {
        var backdrop = afterimage.GetComponent<Panel>()!;
        var panels = new List<Panel> { backdrop };
        var colors = new List<Color> { dialog.GetComponent<Panel>()?.Color ?? UiPalette.Backdrop };
        // The frame in the middle goes with the backdrop: left to vanish at once, its dark box alone is a flash.
        if (dialog.FindChild("Frame") is { } frame && frame.GetComponent<UiRect>() is { } rect && frame.GetComponent<Panel>() is { } fill)
        {
            var copy = Element(afterimage, "Frame", rect.Anchor, rect.Pivot, rect.Offset, rect.Size);
            panels.Add(Fill(copy, Color.Clear, Color.Clear, blocksPointer: false));
            colors.Add(fill.Color);
        }
        afterimage.AddComponent(new DialogFade { Group = dialog.AddComponent<FadeGroup>(), Afterimage = [.. panels], Colors = [.. colors] });
    }
}
