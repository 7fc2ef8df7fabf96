namespace OutpostHalvik.Bot.Running;

/// <summary>The run's account: what the bot walked, met, suffered and reached, for its row in the matrix.</summary>
public sealed class RunAccount
{
    private readonly List<(string Step, float Time)> _steps = [];
    private readonly HashSet<string> _reached = [];

    /// <summary>Cells stepped onto.</summary>
    public int CellsWalked { get; set; }

    public int Deaths { get; set; }

    /// <summary>Checkpoint loads (after deaths and at the bot's own moments).</summary>
    public int Loads { get; set; }

    /// <summary>Loads the bot made of its own accord, from the pause menu.</summary>
    public int ChosenLoads { get; set; }

    /// <summary>Distinct Things seen.</summary>
    public int ThingsMet { get; set; }

    public int ThingsStunned { get; set; }

    public int ThingsBurned { get; set; }

    /// <summary>Things hit while stunned, gone in a shimmer.</summary>
    public int ThingsVanished { get; set; }

    /// <summary>Times the bot hid from a Thing.</summary>
    public int Hides { get; set; }

    /// <summary>Medical kits used.</summary>
    public int Heals { get; set; }

    /// <summary>The story's steps in the order they were first reached, with the game time.</summary>
    public IReadOnlyList<(string Step, float Time)> Steps => _steps;

    /// <summary>Notes a step; a step reached again after a load is not noted twice.</summary>
    public void Reached(string step, float time)
    {
        if (_reached.Add(step)) _steps.Add((step, time));
    }

    public bool HasReached(string step) => _reached.Contains(step);
}
