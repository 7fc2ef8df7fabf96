using System.Numerics;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Address of the help document that the about box's help control opens; the scene may point it elsewhere.</summary>
    public string HelpUrl = "https://example.org/outpost-halvik/help.pdf";

    /// <summary>Fills the settings dialog from the current settings and shows it.</summary>
    public void ShowSettings()
    {
        var gs = GameState;
        SelectLevel(SettingsPanel("Lvl_Pnl"), gs.DifficultyLvl);
        var quality = SettingsPanel("GQ_Pnl");
        if (gs.BldTyp == "MOBILE")
        {
            SetShown(quality, false);
        }
        else
        {
            SetShown(quality, true);
            SelectLevel(quality, gs.Quality);
        }
        var volume = SliderIn("Vol_Pnl");
        if (volume is not null) volume.Value = Engine.Audio.MasterVolume;
        var brightness = SliderIn("Brt_Pnl");
        if (brightness is not null) brightness.Value = gs.Brightness;
        // The filter toggle is only ever switched on here: off, it keeps what the player last left.
        var filter = ToggleAt(SettingsBox, "ALF");
        if (gs.ALF && filter is not null) filter.IsOn = true;
        SetShown(SettingsBox, true);
    }

    /// <summary>Takes the dialog's values, applies and stores them, and hides the dialog.</summary>
    public void CloseSettings()
    {
        var gs = GameState;
        var levels = SettingsPanel("Lvl_Pnl");
        gs.DifficultyLvl = IsOn(levels, "Lvl1") ? 0 : IsOn(levels, "Lvl2") ? 1 : IsOn(levels, "Lvl3") ? 2 : 1;
        if (gs.BldTyp == "DESKTOP")
        {
            var quality = SettingsPanel("GQ_Pnl");
            gs.Quality = IsOn(quality, "Lvl1") ? 0 : IsOn(quality, "Lvl2") ? 1 : 2;
        }
        else
        {
            gs.Quality = 0;
        }
        gs.ALF = ToggleAt(SettingsBox, "ALF")?.IsOn ?? false;
        SetVolume();
        SetQuality();
        if (IOManager.Instance.IsAlive()) IOManager.Instance!.SavePrefs();
        else Engine.Log.Warn("no IOManager in the scene: the settings were not saved");
        SetShown(SettingsBox, false);
    }

    /// <summary>Takes the volume slider's value as the master volume.</summary>
    public void SetVolume()
    {
        var volume = SliderIn("Vol_Pnl");
        if (volume is not null) GameState.MstrVol = volume.Value;
        Engine.Audio.MasterVolume = GameState.MstrVol;
    }

    /// <summary>Takes the brightness slider's value and re-applies the lights.</summary>
    public void SetBrightness()
    {
        var brightness = SliderIn("Brt_Pnl");
        if (brightness is not null) GameState.Brightness = brightness.Value;
        SetAmbientLight(0f, 0f);
    }

    /// <summary>Applies the graphics quality to the platform and to the ambient light's shadows (none on "MOBILE"); a value outside 0 to 2 changes nothing.</summary>
    public void SetQuality()
    {
        var gs = GameState;
        var light = AmbientLight.IsAlive() ? AmbientLight!.GetComponent<Light>() : null;
        ShadowMode? shadows = gs.Quality switch
        {
            2 => ShadowMode.Soft,
            1 => ShadowMode.Hard,
            0 => ShadowMode.None,
            _ => null,
        };
        if (shadows is not null)
        {
            Engine.Quality.Level = gs.Quality;
            if (light is not null) light.Shadows = shadows.Value;
        }
        if (gs.BldTyp == "MOBILE" && light is not null) light.Shadows = ShadowMode.None;
        ActivateCamera("PLR");
    }

    /// <summary>Scales the interface panels for the build type: larger on a phone, smaller on the desktop.</summary>
    public void SetUIScale()
    {
        foreach (var (panel, s) in BuildPanelScales()) Scale(panel, s);
    }

    /// <summary>The about box's words, and their words with the keys marked (see <see cref="BoundKeysText"/>).</summary>
    public Text? AboutBody;

    public string AboutBodyText = "";

    /// <summary>Shows the about box with the version line and the keys the player has bound.</summary>
    public void AboutGame()
    {
        var version = TextAt(2);
        if (version is not null) version.Content = GameState.verStr;
        if (AboutBody.IsAlive()) AboutBody!.Content = BoundKeysText.Fill(AboutBodyText, Bindings);
        SetShown(AboutBox, true);
    }

    /// <summary>Hides the about box.</summary>
    public void XAboutGame() => SetShown(AboutBox, false);

    /// <summary>Opens the help document in the system's browser, and the help panel in the game whether or not it could.</summary>
    public void OnLoadHelp()
    {
        bool opened = Engine.Services.OpenUrl(HelpUrl);
        if (!opened) Engine.Log.Warn($"the help document could not be opened: {HelpUrl}");
        ShowHelp(opened);
    }

    private static void Scale(SceneObject? panel, float s)
    {
        if (panel.IsAlive()) panel!.Transform.LocalScale = new Vector3(s, s, 1f);
    }

    private SceneObject? SettingsPanel(string name) => SceneFunctions.GetChildObject(SettingsBox, name);

    private Slider? SliderIn(string panel) =>
        SceneFunctions.GetChildObject(SettingsPanel(panel), "Slider")?.GetComponent<Slider>();

    private static Toggle? ToggleAt(SceneObject? panel, string name) =>
        SceneFunctions.GetChildObject(panel, name)?.GetComponent<Toggle>();

    private static bool IsOn(SceneObject? panel, string name) => ToggleAt(panel, name)?.IsOn ?? false;

    private static void SelectLevel(SceneObject? panel, int level)
    {
        string[] names = ["Lvl1", "Lvl2", "Lvl3"];
        foreach (var n in names)
        {
            var t = ToggleAt(panel, n);
            if (t is not null) t.IsOn = false;
        }
        var chosen = ToggleAt(panel, level switch { 0 => "Lvl1", 1 => "Lvl2", _ => "Lvl3" });
        if (chosen is not null) chosen.IsOn = true;
    }
}
