namespace OutpostHalvik.Desktop.Ui;

/// <summary>Breaks text into lines: at its own line breaks, and between words where a line would grow past the width.</summary>
/// <remarks>
/// Lines are given as where they start in the text and how long they are, so laying out the interface's text every
/// frame makes no strings.
/// </remarks>
public static class TextLayout
{
    /// <summary>
    /// Fills <paramref name="lines"/> (cleared first) with the lines of <paramref name="text"/> no wider than
    /// <paramref name="width"/> as <paramref name="measure"/> measures them (a word longer than the width gets a line
    /// of its own). A line break is "\n" or "\r\n"; one space between words is dropped where a line breaks.
    /// </summary>
    public static void Lines(string text, float width, Func<ReadOnlySpan<char>, float> measure, List<(int Start, int Length)> lines)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(measure);
        ArgumentNullException.ThrowIfNull(lines);
        lines.Clear();
        int start = 0;
        while (true)
        {
            int newline = text.IndexOf('\n', start);
            int end = newline < 0 ? text.Length : newline;
            // "\r\n" breaks as "\n" does.
            int paragraphEnd = newline > start && text[newline - 1] == '\r' ? newline - 1 : end;
            Paragraph(text, start, paragraphEnd, width, measure, lines);
            if (newline < 0) return;
            start = newline + 1;
        }
    }

    private static void Paragraph(string text, int start, int end, float width, Func<ReadOnlySpan<char>, float> measure,
        List<(int Start, int Length)> lines)
    {
        if (float.IsPositiveInfinity(width) || measure(text.AsSpan(start, end - start)) <= width)
        {
            lines.Add((start, end - start));
            return;
        }
        // The line so far runs from lineStart to lineEnd: its words and the single spaces between them.
        int lineStart = start, lineEnd = start;
        for (int word = start; ; word++)
        {
            int space = text.IndexOf(' ', word, end - word);
            int wordEnd = space < 0 ? end : space;
            if (lineEnd == lineStart)
            {
                // Nothing on the line yet: the word starts it (an empty one, between two spaces, leaves it empty).
                lineStart = word;
                lineEnd = wordEnd;
            }
            else if (measure(text.AsSpan(lineStart, wordEnd - lineStart)) > width)
            {
                lines.Add((lineStart, lineEnd - lineStart));
                lineStart = word;
                lineEnd = wordEnd;
            }
            else
            {
                lineEnd = wordEnd;
            }
            if (space < 0) break;
            word = space;
        }
        lines.Add((lineStart, lineEnd - lineStart));
    }
}
