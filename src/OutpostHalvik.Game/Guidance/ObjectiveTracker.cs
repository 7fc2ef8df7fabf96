using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Guidance;

/// <summary>
/// Keeps the objective in step with the game: works it out again a few times a second, writes it where the pause menu
/// and the inventory show it, and shows it for a few seconds at the top of the play screen whenever it changes. The
/// compass and the map point at its <see cref="Target"/>.
/// </summary>
/// <remarks>
/// Sits on an element that stays shown; the banner is a child it shows and hides. The words are made only when the
/// objective changes, so a frame of play makes no garbage.
/// </remarks>
public sealed class ObjectiveTracker : Behaviour
{
    /// <summary>Seconds between two looks at the game's state.</summary>
    public const float RefreshSeconds = 0.25f;

    /// <summary>Seconds the banner stays after a change, its last half second fading.</summary>
    public const float BannerSeconds = 6f;

    private const float BannerFade = 0.5f;

    private float _sinceRefresh = float.MaxValue;
    private float _bannerLeft;
    private bool _known;

    /// <summary>The texts that show the objective at all times (the pause menu's, the inventory's).</summary>
    public Text[] Shown = [];

    /// <summary>The banner: shown while it has time left.</summary>
    public SceneObject? Banner;

    /// <summary>The banner's words.</summary>
    public Text? BannerText;

    /// <summary>The banner's strip, faded with its words.</summary>
    public Panel? BannerBacking;

    /// <summary>The objective as last worked out.</summary>
    public Objective Current { get; private set; }

    /// <summary>The objective's words as shown (the empty text when there is none).</summary>
    public string Text { get; private set; } = "";

    /// <summary>Whether the banner is on screen now.</summary>
    public bool BannerShown => _bannerLeft > 0f && Banner is { ActiveSelf: true };

    /// <summary>What the objective is about, while a game is played and it is still in the scene.</summary>
    public SceneObject? Target => Current.Target.IsAlive() && Current.Target!.ActiveInHierarchy ? Current.Target : null;

    /// <summary>
    /// Forgets the objective of the game before a boundary, so the next game's first objective is announced as new and
    /// no banner of the old game lingers.
    /// </summary>
    public void ResetTransientState()
    {
        _known = false;
        Current = Objective.None;
        _bannerLeft = 0f;
        _sinceRefresh = float.MaxValue;
        SetBannerShown(false);
    }

    /// <summary>Works the objective out now instead of at the next refresh.</summary>
    public void Refresh()
    {
        _sinceRefresh = 0f;
        var gm = GameManager.Instance;
        var next = gm is null ? Objective.None : ObjectiveRules.Derive(gm);
        if (_known && next.ReadsAs(Current))
        {
            Current = next;
            return;
        }
        _known = true;
        Current = next;
        Text = next.Text;
        foreach (var text in Shown)
        {
            if (!text.IsDestroyed) text.Content = Text;
        }
        if (BannerText is not null) BannerText.Content = Text;
        _bannerLeft = Text.Length > 0 ? BannerSeconds : 0f;
    }

    protected override void OnLateFrame()
    {
        float dt = Engine.Time.DeltaTime;
        _sinceRefresh += dt;
        if (_sinceRefresh >= RefreshSeconds) Refresh();
        var gm = GameManager.Instance;
        var gs = gm?.GameState;
        bool playing = gs is not null && gs.curState == GameStates.Active && gs.curArea is >= 1 and <= 3 && !gs.GameAction && gs.Plr_Scrn == "X";
        // The banner's time runs only while he can read it: a change made during a scripted walk, or a game that is still
        // fading in after a load, waits for the view.
        if (playing && _bannerLeft > 0f && !ViewFaded(gm!)) _bannerLeft = MathF.Max(0f, _bannerLeft - dt);
        bool shown = playing && _bannerLeft > 0f;
        SetBannerShown(shown);
        if (shown) Fade(MathF.Min(1f, _bannerLeft / BannerFade));
    }

    /// <summary>The screen's fader still hides most of the view.</summary>
    private static bool ViewFaded(GameManager gm) =>
        gm.Fader is { IsDestroyed: false, ActiveInHierarchy: true } fader && fader.GetComponent<Image>() is { Enabled: true } image && image.Color.A > 0.5f;

    private void SetBannerShown(bool shown)
    {
        if (Banner is not null && !Banner.IsDestroyed && Banner.ActiveSelf != shown) Banner.SetActive(shown);
    }

    private void Fade(float alpha)
    {
        if (BannerText is not null) BannerText.Color = BannerText.Color.WithAlpha(alpha);
        if (BannerBacking is not null) BannerBacking.Color = BannerBacking.Color.WithAlpha(alpha * 0.88f);
    }
}
