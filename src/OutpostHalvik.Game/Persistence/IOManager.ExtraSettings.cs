using OutpostHalvik.Game.Settings;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Persistence;

/// <summary>
/// The sound and display settings, under keys of their own beside the five settings' keys. A store without them (a
/// first start, a file written before they existed) reads the defaults, and so does a value of the wrong kind or
/// outside its range: a damaged entry never leaves the game silent, tiny or unplayable.
/// </summary>
public sealed partial class IOManager
{
    /// <summary>Volume of the effects and creatures (float 0 to 1).</summary>
    public const string EffectsVolumeKey = "HV_VOL_FX";

    /// <summary>Volume of the ambience (float 0 to 1).</summary>
    public const string AmbienceVolumeKey = "HV_VOL_AMB";

    /// <summary>Volume of the music (float 0 to 1).</summary>
    public const string MusicVolumeKey = "HV_VOL_MUS";

    /// <summary>Interface scale (float 0.75 to 1.5).</summary>
    public const string InterfaceScaleKey = "HV_UI_SCALE";

    /// <summary>Share of the window the 3D view is drawn at (float 0.5 to 1).</summary>
    public const string RenderScaleKey = "HV_RENDER_SCALE";

    /// <summary>On-screen movement and action buttons shown (flag; missing means shown).</summary>
    public const string ScreenButtonsKey = "HV_UI_BTNS";

    /// <summary>Reduced flashes and shakes (flag).</summary>
    public const string ReducedFlashesKey = "HV_REDUCE_FX";

    /// <summary>Captions (flag; missing means the default for the sound device).</summary>
    public const string CaptionsKey = "HV_CAPTIONS";

    /// <summary>Frame-rate cap (integer 30, 60 or 0 for uncapped).</summary>
    public const string FrameRateCapKey = "HV_FPS_CAP";

    /// <summary>Vertical sync (flag).</summary>
    public const string VerticalSyncKey = "HV_VSYNC";

    /// <summary>The mini map turns with the player (flag; missing means north up).</summary>
    public const string MapTurnsKey = "HV_MAP_TURNS";
    /// <summary>The first-person view (flag; missing means the view over his shoulder).</summary>
    public const string FirstPersonKey = "HV_FIRST_PERSON";

    /// <summary>Reads the sound and display settings into the record; what is missing or damaged reads as its default.</summary>
    public void GetExtraPrefs()
    {
        var gs = State;
        gs.EffectsVol = ReadFloat(EffectsVolumeKey, 1f, v => ExtraSettings.Volume(v));
        gs.AmbienceVol = ReadFloat(AmbienceVolumeKey, 1f, v => ExtraSettings.Volume(v));
        gs.MusicVol = ReadFloat(MusicVolumeKey, 1f, v => ExtraSettings.Volume(v));
        gs.InterfaceScale = ReadFloat(InterfaceScaleKey, 1f, ExtraSettings.InterfaceScale);
        gs.RenderScale = ReadFloat(RenderScaleKey, 1f, ExtraSettings.RenderScale);
        gs.ScreenButtons = ReadFlag(ScreenButtonsKey, true);
        gs.ReducedFlashes = ReadFlag(ReducedFlashesKey, false);
        gs.Captions = ReadFlag(CaptionsKey, CaptionsDefault);
        gs.FrameRateCap = Store.KindOf(FrameRateCapKey) == PreferenceKind.Int
            ? ExtraSettings.FrameRateCap(Store.GetInt(FrameRateCapKey))
            : ExtraSettings.DefaultFrameRateCap;
        gs.VerticalSync = ReadFlag(VerticalSyncKey, false);
        gs.MapTurns = ReadFlag(MapTurnsKey, false);
        gs.FirstPersonView = ReadFlag(FirstPersonKey, false);
    }

    /// <summary>
    /// Writes the sound and display settings. Captions are written once the player has a choice of his own (the key is
    /// there, or the value is not the default), so a machine without sound today does not fix them on for a machine
    /// with sound tomorrow.
    /// </summary>
    public void SaveExtraPrefs()
    {
        var gs = State;
        Store.SetFloat(EffectsVolumeKey, gs.EffectsVol);
        Store.SetFloat(AmbienceVolumeKey, gs.AmbienceVol);
        Store.SetFloat(MusicVolumeKey, gs.MusicVol);
        Store.SetFloat(InterfaceScaleKey, gs.InterfaceScale);
        Store.SetFloat(RenderScaleKey, gs.RenderScale);
        Store.SetInt(ScreenButtonsKey, gs.ScreenButtons ? 1 : 0);
        Store.SetInt(ReducedFlashesKey, gs.ReducedFlashes ? 1 : 0);
        if (Store.HasKey(CaptionsKey) || gs.Captions != CaptionsDefault) Store.SetInt(CaptionsKey, gs.Captions ? 1 : 0);
        Store.SetInt(FrameRateCapKey, gs.FrameRateCap);
        Store.SetInt(VerticalSyncKey, gs.VerticalSync ? 1 : 0);
        Store.SetInt(MapTurnsKey, gs.MapTurns ? 1 : 0);
        Store.SetInt(FirstPersonKey, gs.FirstPersonView ? 1 : 0);
    }

    private bool CaptionsDefault => ExtraSettings.CaptionsByDefault(Engine.Audio.HasOutput);

    private float ReadFloat(string key, float fallback, Func<float, float> valid) =>
        Store.KindOf(key) == PreferenceKind.Float ? valid(Store.GetFloat(key)) : fallback;

    // A flag of these settings is 1 or 0; anything else (or a value of another kind) is no choice, and keeps the default.
    private bool ReadFlag(string key, bool fallback)
    {
        if (Store.KindOf(key) != PreferenceKind.Int) return fallback;
        return Store.GetInt(key) switch
        {
            1 => true,
            0 => false,
            _ => fallback,
        };
    }
}
