using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Settings;

/// <summary>
/// The display page of the settings: the interface scale, the frame-rate cap and vertical sync, full screen, the
/// on-screen buttons, reduced flashes and the first-person view. Every choice applies at once except the interface scale, which applies when
/// the page closes, so the page does not grow or shrink under the pointer that drags its slider. Done stores them and
/// goes back to the settings dialog.
/// </summary>
public sealed class DisplaySettingsPage : Behaviour
{
    public Slider? Scale;

    /// <summary>Shows the chosen scale ("110 %").</summary>
    public Text? ScaleValue;

    /// <summary>The share of the window the 3D view is drawn at; applies at once (the interface keeps its size).</summary>
    public Slider? RenderScale;

    /// <summary>Shows the chosen render scale ("75 %").</summary>
    public Text? RenderScaleValue;

    /// <summary>One toggle per choice of <see cref="ExtraSettings.FrameRateCaps"/>, in that order.</summary>
    public Toggle[] FrameRate = [];

    public Toggle? VerticalSync;

    public Toggle? FullScreen;

    public Toggle? ScreenButtons;

    public Toggle? ReducedFlashes;

    /// <summary>The mini map turns with the player instead of keeping north up.</summary>
    public Toggle? MapTurns;
    /// <summary>The first-person view (its key switches it in play too).</summary>
    public Toggle? FirstPerson;

    public Button? DoneButton;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (Scale is not null) Scale.ValueChanged += ScaleChanged;
        if (RenderScale is not null) RenderScale.ValueChanged += RenderScaleChanged;
        for (int i = 0; i < FrameRate.Length; i++)
        {
            int cap = i < ExtraSettings.FrameRateCaps.Count ? ExtraSettings.FrameRateCaps[i] : ExtraSettings.DefaultFrameRateCap;
            FrameRate[i].ValueChanged += on =>
            {
                if (on) Change(gs => gs.FrameRateCap = cap);
            };
        }
        if (VerticalSync is not null) VerticalSync.ValueChanged += on => Change(gs => gs.VerticalSync = on);
        if (ScreenButtons is not null) ScreenButtons.ValueChanged += on => Change(gs => gs.ScreenButtons = on);
        if (ReducedFlashes is not null) ReducedFlashes.ValueChanged += on => Change(gs => gs.ReducedFlashes = on);
        if (MapTurns is not null) MapTurns.ValueChanged += on => Change(gs => gs.MapTurns = on);
        if (FirstPerson is not null) FirstPerson.ValueChanged += on => Change(gs => gs.FirstPersonView = on);
        if (FullScreen is not null) FullScreen.ValueChanged += on => Engine.Services.IsFullScreen = on;
        if (DoneButton is not null) DoneButton.Clicked += Close;
    }

    /// <summary>Shows the page with the settings in force (full screen as the window is now, F11 included).</summary>
    public void Open()
    {
        var gs = GameManager.Instance?.GameState;
        if (gs is not null)
        {
            Scale?.SetWithoutNotify(gs.InterfaceScale);
            ShowScale(gs.InterfaceScale);
            RenderScale?.SetWithoutNotify(gs.RenderScale);
            if (RenderScaleValue is not null) RenderScaleValue.Content = ExtraSettings.RenderScaleCaption(gs.RenderScale);
            int chosen = IndexOfCap(gs.FrameRateCap);
            for (int i = 0; i < FrameRate.Length; i++) FrameRate[i].SetWithoutNotify(i == chosen);
            VerticalSync?.SetWithoutNotify(gs.VerticalSync);
            ScreenButtons?.SetWithoutNotify(gs.ScreenButtons);
            ReducedFlashes?.SetWithoutNotify(gs.ReducedFlashes);
            MapTurns?.SetWithoutNotify(gs.MapTurns);
            FirstPerson?.SetWithoutNotify(gs.FirstPersonView);
        }
        FullScreen?.SetWithoutNotify(Engine.Services.IsFullScreen);
        SceneObject.SetActive(true);
    }

    /// <summary>Applies the interface scale, stores the page's settings and hides it.</summary>
    public void Close()
    {
        GameManager.Instance?.ApplyInterfaceScale();
        if (IOManager.Instance.IsAlive()) IOManager.Instance!.SaveExtraPrefs();
        SceneObject.SetActive(false);
    }

    private void ScaleChanged(float value)
    {
        // The slider moves in the scale's steps, whether it is dragged or stepped with the keys.
        float scale = ExtraSettings.InterfaceScale(value);
        Scale?.SetWithoutNotify(scale);
        ShowScale(scale);
        var gm = GameManager.Instance;
        if (gm is not null) gm.GameState.InterfaceScale = scale;
    }

    private void RenderScaleChanged(float value)
    {
        float scale = ExtraSettings.RenderScale(value);
        RenderScale?.SetWithoutNotify(scale);
        if (RenderScaleValue is not null) RenderScaleValue.Content = ExtraSettings.RenderScaleCaption(scale);
        Change(gs => gs.RenderScale = scale);
    }

    private void ShowScale(float scale)
    {
        if (ScaleValue is not null) ScaleValue.Content = ExtraSettings.ScaleCaption(scale);
    }

    private static int IndexOfCap(int cap)
    {
        for (int i = 0; i < ExtraSettings.FrameRateCaps.Count; i++)
            if (ExtraSettings.FrameRateCaps[i] == cap) return i;
        return 0;
    }

    private static void Change(Action<GameStateClass> change)
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        change(gm.GameState);
        gm.ApplyScreenButtons();
        gm.ApplyFrameRate();
        gm.ApplyReducedFlashes();
        gm.ApplyRenderScale();
    }
}
