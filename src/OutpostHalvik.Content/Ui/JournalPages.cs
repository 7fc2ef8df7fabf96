using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// Lays the journal out as pages of a notebook with lines a reader's eye can follow (about 65 characters): the game
/// writes the whole journal into its one text field, <see cref="Entry"/>, which is kept as the text but not drawn; the
/// page on show is <see cref="Page"/>, and the page button turns to the next page (from the last, back to the first).
/// Pages break between paragraphs, or between sentences where one paragraph is longer than a page.
/// </summary>
public sealed class JournalPages : Behaviour
{
    /// <summary>Characters a written line holds, counted low so that word wrapping never runs a page over.</summary>
    public int LineChars = 64;

    /// <summary>Lines a page holds.</summary>
    public int PageLines = 22;

    /// <summary>The game's text field: the whole journal.</summary>
    public Text? Entry;

    /// <summary>The page on show.</summary>
    public Text? Page;

    /// <summary>"Page 1 of 2".</summary>
    public Text? Folio;

    /// <summary>Turns the page; hidden while the journal fits one page.</summary>
    public Button? Turn;

    private readonly List<string> _pages = [];
    private string? _laidOut;
    private int _shown;

    /// <summary>The pages the current text was broken into.</summary>
    public IReadOnlyList<string> Pages => _pages;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (Turn is not null) Turn.Clicked += NextPage;
    }

    /// <inheritdoc/>
    protected override void OnLateFrame() => Follow();

    /// <summary>Shows the next page, or the first after the last.</summary>
    public void NextPage()
    {
        Follow();
        if (_pages.Count == 0) return;
        _shown = (_shown + 1) % _pages.Count;
        Show();
    }

    /// <summary>Breaks the entry's text into pages again when the game has written a new one, and opens it at its first page.</summary>
    public void Follow()
    {
        if (Entry is null) return;
        Entry.Color = Entry.Color.WithAlpha(0f);
        var text = Entry.Content ?? "";
        if (ReferenceEquals(text, _laidOut) || text == _laidOut) return;
        _laidOut = text;
        Paginate(text, LineChars, PageLines, _pages);
        _shown = 0;
        Show();
    }

    private void Show()
    {
        if (Page is not null) Page.Content = _pages.Count > 0 ? _pages[_shown] : "";
        bool many = _pages.Count > 1;
        if (Folio is not null)
            Folio.Content = many ? string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Page {_shown + 1} of {_pages.Count}") : "";
        if (Turn is not null)
        {
            if (Turn.SceneObject.ActiveSelf != many) Turn.SceneObject.SetActive(many);
            var label = Turn.SceneObject.FindChild("Label")?.GetComponent<Text>();
            if (label is not null) label.Content = _shown + 1 < _pages.Count ? "Next page" : "First page";
        }
    }

    /// <summary>
    /// Breaks <paramref name="text"/> into pages of at most <paramref name="pageLines"/> lines of
    /// <paramref name="lineChars"/> characters, keeping paragraphs (and, inside a long one, sentences) whole.
    /// </summary>
    public static void Paginate(string text, int lineChars, int pageLines, List<string> pages)
    {
        ArgumentNullException.ThrowIfNull(pages);
        pages.Clear();
        if (string.IsNullOrEmpty(text)) return;
        var page = new System.Text.StringBuilder();
        int used = 0;
        foreach (var paragraph in text.Split("\n\n"))
        {
            foreach (var piece in Pieces(paragraph, lineChars, pageLines))
            {
                int lines = LinesOf(piece, lineChars);
                int need = lines + (page.Length > 0 ? 1 : 0);
                if (page.Length > 0 && used + need > pageLines)
                {
                    pages.Add(page.ToString());
                    page.Clear();
                    used = 0;
                    need = lines;
                }
                if (page.Length > 0) page.Append(piece.StartsWith(' ') ? "" : "\n\n");
                page.Append(piece.TrimStart());
                used += need;
            }
        }
        if (page.Length > 0) pages.Add(page.ToString());
    }

    // A paragraph as it is, or cut into runs of sentences that each fit a page.
    private static IEnumerable<string> Pieces(string paragraph, int lineChars, int pageLines)
    {
        if (LinesOf(paragraph, lineChars) < pageLines) { yield return paragraph; yield break; }
        var run = new System.Text.StringBuilder();
        foreach (var sentence in paragraph.Split(". "))
        {
            string s = run.Length == 0 ? sentence : ". " + sentence;
            if (run.Length > 0 && LinesOf(run + s, lineChars) >= pageLines - 1)
            {
                yield return run.Append('.').ToString();
                run.Clear();
                s = sentence;
            }
            run.Append(s);
        }
        if (run.Length > 0) yield return run.ToString();
    }

    private static int LinesOf(string paragraph, int lineChars)
    {
        int lines = 0;
        foreach (var line in paragraph.Split('\n')) lines += Math.Max(1, (line.Length + lineChars - 1) / lineChars);
        return lines;
    }
}
