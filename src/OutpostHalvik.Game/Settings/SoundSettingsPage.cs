using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Settings;

/// <summary>
/// The sound page of the settings: the volumes of the effects (with the creatures), the ambience and the music under
/// the master volume, and the captions. Every change is heard (or seen) at once; Done stores them and goes back to the
/// settings dialog.
/// </summary>
public sealed class SoundSettingsPage : Behaviour
{
    public Slider? Effects;

    public Slider? Ambience;

    public Slider? Music;

    public Toggle? Captions;

    public Button? DoneButton;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (Effects is not null) Effects.ValueChanged += v => Change(gs => gs.EffectsVol = v);
        if (Ambience is not null) Ambience.ValueChanged += v => Change(gs => gs.AmbienceVol = v);
        if (Music is not null) Music.ValueChanged += v => Change(gs => gs.MusicVol = v);
        if (Captions is not null) Captions.ValueChanged += on => Change(gs => gs.Captions = on);
        if (DoneButton is not null) DoneButton.Clicked += Close;
    }

    /// <summary>Shows the page with the settings in force.</summary>
    public void Open()
    {
        var gs = GameManager.Instance?.GameState;
        if (gs is not null)
        {
            Effects?.SetWithoutNotify(gs.EffectsVol);
            Ambience?.SetWithoutNotify(gs.AmbienceVol);
            Music?.SetWithoutNotify(gs.MusicVol);
            Captions?.SetWithoutNotify(gs.Captions);
        }
        SceneObject.SetActive(true);
    }

    /// <summary>Stores the page's settings and hides it.</summary>
    public void Close()
    {
        if (IOManager.Instance.IsAlive()) IOManager.Instance!.SaveExtraPrefs();
        SceneObject.SetActive(false);
    }

    private static void Change(Action<GameStateClass> change)
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        change(gm.GameState);
        gm.ApplyMix();
    }
}
