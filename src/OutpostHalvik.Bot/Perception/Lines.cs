namespace OutpostHalvik.Bot.Perception;

/// <summary>
/// Notices each new line on the report and warning lines as it appears, so a line shown for a moment between two
/// others is not missed; keeps the last few for the tasks that wait for an answer.
/// </summary>
public sealed class Lines
{
    private readonly List<(string Text, float Time)> _recent = [];
    private string _report = "";
    private string _warning = "";

    /// <summary>Report lines that appeared this frame (at most one, as a line lasts at least a frame).</summary>
    public string? NewReport { get; private set; }

    /// <summary>A warning line that appeared this frame.</summary>
    public string? NewWarning { get; private set; }

    /// <summary>The lines said lately, oldest first.</summary>
    public IReadOnlyList<(string Text, float Time)> Recent => _recent;

    /// <summary>Takes in this frame's lines.</summary>
    public void Update(Eyes eyes, float time)
    {
        NewReport = null;
        NewWarning = null;
        if (eyes.Report != _report)
        {
            _report = eyes.Report;
            if (_report.Length > 0)
            {
                NewReport = _report;
                _recent.Add((_report, time));
                if (_recent.Count > 40) _recent.RemoveAt(0);
            }
        }
        if (eyes.Warning != _warning)
        {
            _warning = eyes.Warning;
            if (_warning.Trim().Length > 0) NewWarning = _warning;
        }
    }

    /// <summary>Whether a line starting with <paramref name="prefix"/> was said at or after <paramref name="since"/>.</summary>
    public bool SaidSince(string prefix, float since)
    {
        for (int i = _recent.Count - 1; i >= 0; i--)
        {
            if (_recent[i].Time < since) break;
            if (_recent[i].Text.StartsWith(prefix, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    /// <summary>Whether a line containing <paramref name="part"/> was said at or after <paramref name="since"/>.</summary>
    public bool SaidSinceContaining(string part, float since)
    {
        for (int i = _recent.Count - 1; i >= 0; i--)
        {
            if (_recent[i].Time < since) break;
            if (_recent[i].Text.Contains(part, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
