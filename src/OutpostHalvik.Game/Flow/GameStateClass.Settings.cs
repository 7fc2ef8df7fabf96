using OutpostHalvik.Game.Settings;

namespace OutpostHalvik.Game.Flow;

/// <summary>
/// The settings beside the five of the settings dialog: the sound page's and the display page's. Saved preferences
/// like those five (<see cref="Persistence.IOManager"/>), loaded at start-up and untouched by a new game or a load;
/// the values here are the defaults a store without their keys reads as.
/// </summary>
public sealed partial class GameStateClass
{
    /// <summary>Volume of the effects and the creatures' voices, 0 to 1, under the master volume.</summary>
    public float EffectsVol = 1f;

    /// <summary>Volume of the wind, the drones, the machines and the radio, 0 to 1, under the master volume.</summary>
    public float AmbienceVol = 1f;

    /// <summary>Volume of the music and its stings, 0 to 1, under the master volume.</summary>
    public float MusicVol = 1f;

    /// <summary>The player's interface scale, <see cref="ExtraSettings.MinInterfaceScale"/> to <see cref="ExtraSettings.MaxInterfaceScale"/>, on top of the build's panel scales.</summary>
    public float InterfaceScale = 1f;

    /// <summary>The share of the window the 3D view is drawn at, <see cref="ExtraSettings.MinRenderScale"/> to 1, for machines too slow for every pixel.</summary>
    public float RenderScale = 1f;

    /// <summary>The on-screen movement, action and attack buttons are shown (the keys and the rest of the HUD work either way).</summary>
    public bool ScreenButtons = true;

    /// <summary>Flashes and pulses of the screen toned down, and the view kept steady, for players sensitive to them.</summary>
    public bool ReducedFlashes;

    /// <summary>Sounds are captioned with where they come from. Its default follows the sound device (<see cref="ExtraSettings.CaptionsByDefault"/>).</summary>
    public bool Captions;

    /// <summary>The frame rate asked of the window: 30, 60 or 0 for as fast as it can (<see cref="ExtraSettings.FrameRateCaps"/>).</summary>
    public int FrameRateCap = ExtraSettings.DefaultFrameRateCap;

    /// <summary>Frames wait for the display's refresh.</summary>
    public bool VerticalSync;

    /// <summary>The mini map turns with the player, his facing up; off (the default) it keeps north at the top.</summary>
    public bool MapTurns;
    /// <summary>The player camera looks out from his eyes instead of over his shoulder (a key switches it too).</summary>
    public bool FirstPersonView;
}
