namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>
    /// Applies the sound and display settings: at start-up once the preferences are read, and again whenever a page
    /// of the settings changes one.
    /// </summary>
    public void ApplyExtraSettings()
    {
        ApplyMix();
        ApplyInterfaceScale();
        ApplyScreenButtons();
        ApplyFrameRate();
        ApplyReducedFlashes();
        ApplyRenderScale();
    }

    /// <summary>Tells the window what share of its pixels the 3D view is drawn at.</summary>
    public void ApplyRenderScale() => Engine.Quality.RenderScale = GameState.RenderScale;

    /// <summary>Tells the window whether to tone the flashes and the blow's pulse down.</summary>
    public void ApplyReducedFlashes() => Engine.ScreenEffects.ReducedFlashes = GameState.ReducedFlashes;

    /// <summary>
    /// The bus volumes under the master volume. The creatures' voices go with the effects: a growl, a dog's bark and a
    /// Thing's steps are things to react to like a door or a shot, and a player who turns the effects down to hear the
    /// music better must not be left alone with the music while a Thing closes in.
    /// </summary>
    public void ApplyMix()
    {
        var gs = GameState;
        var mix = Engine.Audio.Mix;
        mix.Effects = gs.EffectsVol;
        mix.Creatures = gs.EffectsVol;
        mix.Ambience = gs.AmbienceVol;
        mix.Music = gs.MusicVol;
    }

    /// <summary>
    /// Shows or hides the on-screen movement, action and attack buttons. Only the buttons go: the keys, the pointer on
    /// the rest of the HUD (inventory, map, pause) and the buttons' own state (what the action key may do) stay as they were.
    /// </summary>
    public void ApplyScreenButtons()
    {
        bool shown = GameState.ScreenButtons;
        for (int i = ActionButton; i <= TurnRightButton; i++)
        {
            var button = ButtonAt(i);
            if (button is not null && button.ActiveSelf != shown) button.SetActive(shown);
        }
    }

    /// <summary>The frame rate asked of the window (30, 60 or as fast as it can) and whether frames wait for the display.</summary>
    public void ApplyFrameRate()
    {
        var gs = GameState;
        Engine.Services.TargetFrameRate = gs.FrameRateCap;
        Engine.Time.TargetFrameRate = gs.FrameRateCap;
        Engine.Services.VerticalSync = gs.VerticalSync;
    }
}
