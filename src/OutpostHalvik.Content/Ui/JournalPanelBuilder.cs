using System.Numerics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The journal panel: a ruled page of old paper over the dimmed game, the text field "JournalEntry" (the whole
/// journal, which <see cref="JournalPages"/> shows a page at a time in "JournalPage"), a button that turns the page
/// and a close button.
/// </summary>
internal static class JournalPanelBuilder
{
    public sealed record JournalPanel(SceneObject Panel, Text Entry, Button Close);

    // The written lines follow the rules: a line of words at this size is this many canvas pixels high.
    private const float Ink = SmallText, Pitch = Ink * 1.15f, TextTop = 74f, Margin = 92f;

    public static JournalPanel Build(SceneObject root)
    {
        var size = new Vector2(780f, 690f);
        // Paper rather than the dialogs' metal.
        var (panel, page) = Dialog(root, "JournalPnl", size, o => Paper(o, TextTop + Pitch - 3f, Pitch, Margin - 16f, 80f));
        Label(page, "Title", "Journal", TopLeft, new Vector2(Margin, 22f), new Vector2(400f, 34f), 26f, UiPalette.JournalInk);
        var folio = Label(page, "Folio", "", TopRight, new Vector2(-Margin, 28f), new Vector2(220f, 26f), SmallText, UiPalette.JournalInk,
            TextAlign.Right);
        var area = new Vector2(size.X - 2f * Margin, size.Y - TextTop - 84f);
        // Empty until it is opened: the screens fill it from the journal the player carries.
        var entry = Label(page, "JournalEntry", "", TopLeft, new Vector2(Margin, TextTop), area, Ink, UiPalette.JournalInk);
        entry.MiddleVertically = false;
        var shown = Label(page, "JournalPage", "", TopLeft, new Vector2(Margin, TextTop), area, Ink, UiPalette.JournalInk);
        shown.MiddleVertically = false;
        var turn = TextButton(page, "Btn_Page", "Next page", BottomLeft, new Vector2(Margin - 20f, -18f), new Vector2(180f, 42f));
        var close = TextButton(page, "Btn_Close", "Close", BottomRight, new Vector2(-(Margin - 20f), -18f), new Vector2(160f, 42f));
        page.AddComponent(new JournalPages { Entry = entry, Page = shown, Folio = folio, Turn = turn });
        panel.SetActive(false);
        return new JournalPanel(panel, entry, close);
    }
}
