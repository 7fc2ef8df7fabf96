using System.Numerics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>The journal panel: an old paper page over the dimmed game, the text field "JournalEntry" and a close button.</summary>
internal static class JournalPanelBuilder
{
    public sealed record JournalPanel(SceneObject Panel, Text Entry, Button Close);

    public static JournalPanel Build(SceneObject root)
    {
        var (panel, page) = Dialog(root, "JournalPnl", new Vector2(1000f, 704f));
        // Paper rather than the dialogs' dark frame.
        page.GetComponent<Panel>()!.Color = UiPalette.JournalFill;
        page.GetComponent<Panel>()!.Border = UiPalette.JournalBorder;
        Label(page, "Title", "Journal", TopLeft, new Vector2(32f, 14f), new Vector2(400f, 30f), 20f, UiPalette.JournalInk);
        // Empty until it is opened: the screens fill it from the journal the player carries.
        var entry = Label(page, "JournalEntry", "", TopLeft, new Vector2(30f, 50f), new Vector2(940f, 600f), 14.5f,
            UiPalette.JournalInk);
        entry.MiddleVertically = false;
        var close = TextButton(page, "Btn_Close", "Close", BottomRight, new Vector2(-24f, -12f), new Vector2(150f, 38f));
        panel.SetActive(false);
        return new JournalPanel(panel, entry, close);
    }
}
