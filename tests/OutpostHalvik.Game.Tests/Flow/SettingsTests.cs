/*
 * Checks how the settings dialog, the stored State, the engine and the saved preferences follow
 * one another. ShowSettings copies State into the toggles, and CloseSettings reads the controls
 * back, applies them and stores them. SetQuality and SetBrightness are also called directly,
 * without closing the dialog. Tests find controls by child name under SettingsBox, so renaming a
 * panel or toggle in the fixture breaks them.
 */
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Tests.Flow;

[Collection(GameManagerCollection.Name)]
public sealed class SettingsTests
{
    private static Toggle ToggleOf(FixtureScene f, string panel, string name) =>
        SceneFunctions.GetChildObject(SceneFunctions.GetChildObject(f.SettingsBox, panel), name)!.GetComponent<Toggle>()!;

    private static Slider SliderOf(FixtureScene f, string panel) =>
        SceneFunctions.GetChildObject(SceneFunctions.GetChildObject(f.SettingsBox, panel), "Slider")!.GetComponent<Slider>()!;

    /// <summary>
    /// The build word selects desktop or phone behaviour. The step lets the manager start up, which
    /// the phone test relies on when it checks scales and shadows before opening anything.
    /// </summary>
    private static FixtureScene Started(string build = "DESKTOP")
    {
        var f = FixtureScene.Create(build);
        f.Step();
        return f;
    }

    /// <summary>
    /// Toggles stand for levels 0, 1 and 2, and a level above the range, such as 7, shows as the
    /// highest.
    /// </summary>
    [Theory]
    [InlineData(0, "Lvl1")]
    [InlineData(1, "Lvl2")]
    [InlineData(2, "Lvl3")]
    [InlineData(7, "Lvl3")]
    public void TheDialogShowsTheDifficultyAndQuality(int level, string expectedOn)
    {
        using var f = Started();
        f.State.DifficultyLvl = level;
        f.State.Quality = level;
        // Switched on beforehand so that, for the higher levels, the dialog has to clear a wrong
        // toggle as well as set the right one.
        ToggleOf(f, "Lvl_Pnl", "Lvl1").IsOn = true;
        f.Manager.ShowSettings();
        foreach (string panel in new[] { "Lvl_Pnl", "GQ_Pnl" })
        {
            foreach (string n in new[] { "Lvl1", "Lvl2", "Lvl3" }) Assert.Equal(n == expectedOn, ToggleOf(f, panel, n).IsOn);
        }
        Assert.True(f.SettingsBox.ActiveSelf);
    }

    [Fact]
    public void ClosingTheDialogAppliesAndStoresEverySetting()
    {
        using var f = Started();
        f.Manager.ShowSettings();
        // The toggle that was on is switched off by hand, leaving one on in each panel for
        // CloseSettings to read.
        ToggleOf(f, "Lvl_Pnl", "Lvl2").IsOn = false;
        ToggleOf(f, "Lvl_Pnl", "Lvl3").IsOn = true;
        ToggleOf(f, "GQ_Pnl", "Lvl2").IsOn = false;
        ToggleOf(f, "GQ_Pnl", "Lvl1").IsOn = true;
        SliderOf(f, "Vol_Pnl").Value = 0.4f;
        SceneFunctions.GetChildObject(f.SettingsBox, "ALF")!.GetComponent<Toggle>()!.IsOn = true;
        f.Manager.CloseSettings();

        Assert.Equal(2, f.State.DifficultyLvl);
        Assert.Equal(0, f.State.Quality);
        // Quality 0 reaches the engine and the light on closing, with no separate SetQuality call
        // here.
        Assert.Equal(0, f.Engine.Quality.Level);
        Assert.Equal(ShadowMode.None, f.Ambient.Shadows);
        Assert.True(f.State.ALF);
        Assert.Equal(0.4f, f.Engine.Audio.MasterVolume, 4);
        Assert.False(f.SettingsBox.ActiveSelf);
        var prefs = f.Engine.Preferences;
        Assert.Equal(2, prefs.GetInt(IOManager.DifficultyKey));
        Assert.Equal(0, prefs.GetInt(IOManager.QualityKey));
        Assert.Equal(0.4f, prefs.GetFloat(IOManager.VolumeKey), 4);
        // The preference is an integer, so a filter that is on is stored as 1.
        Assert.Equal(1, prefs.GetInt(IOManager.LanguageFilterKey));
    }

    /// <summary>
    /// Starting from level 2 proves that 1 is a fallback: with no toggle on, closing neither keeps
    /// the old level nor drops to 0.
    /// </summary>
    [Fact]
    public void WithNoDifficultyToggleOnClosingSetsNormal()
    {
        using var f = Started();
        f.State.DifficultyLvl = 2;
        f.Manager.ShowSettings();
        ToggleOf(f, "Lvl_Pnl", "Lvl3").IsOn = false;
        f.Manager.CloseSettings();
        Assert.Equal(1, f.State.DifficultyLvl);
    }

    /// <summary>
    /// State starts at quality 1 even here, yet shadows are already off. Closing then forces 0,
    /// since the hidden quality panel offers the player no choice.
    /// </summary>
    [Fact]
    public void OnAPhoneClosingAlwaysSetsLowQualityAndTheQualityPanelIsHidden()
    {
        using var f = Started("MOBILE");
        Assert.Equal(1, f.State.Quality);
        Assert.Equal(1.5f, f.PnlPlrUI.Transform.LocalScale.X);
        Assert.Equal(0.75f, f.SettingsBox.Transform.LocalScale.X);
        Assert.Equal(1f, f.PnlMove.Transform.LocalScale.X);
        Assert.Equal(ShadowMode.None, f.Ambient.Shadows);
        f.Manager.ShowSettings();
        Assert.False(SceneFunctions.GetChildObject(f.SettingsBox, "GQ_Pnl")!.ActiveSelf);
        f.Manager.CloseSettings();
        Assert.Equal(0, f.State.Quality);
    }

    /// <summary>
    /// Opening the dialog with ALF false does not clear a toggle that is already on. Closing copies
    /// the toggle into State, so ALF ends up true.
    /// </summary>
    [Fact]
    public void AnOffLanguageFilterLeavesTheToggleAsThePlayerLeftIt()
    {
        using var f = Started();
        var alf = SceneFunctions.GetChildObject(f.SettingsBox, "ALF")!.GetComponent<Toggle>()!;
        alf.IsOn = true;
        f.State.ALF = false;
        f.Manager.ShowSettings();
        Assert.True(alf.IsOn);
        f.Manager.CloseSettings();
        Assert.True(f.State.ALF);
    }

    [Theory]
    [InlineData(0, 0, ShadowMode.None)]
    [InlineData(1, 1, ShadowMode.Hard)]
    [InlineData(2, 2, ShadowMode.Soft)]
    public void QualityDrivesThePlatformLevelAndShadows(int quality, int level, ShadowMode shadows)
    {
        using var f = Started();
        f.State.Quality = quality;
        f.Manager.SetQuality();
        Assert.Equal(level, f.Engine.Quality.Level);
        Assert.Equal(shadows, f.Ambient.Shadows);
    }

    /// <summary>
    /// Quality 2 is applied first so that "nothing changed" can be told apart from a reset: after
    /// 5, the level, the soft shadows and the choice of camera must still be those of 2.
    /// </summary>
    [Fact]
    public void AQualityOutsideTheRangeChangesNothing()
    {
        using var f = Started();
        f.State.Quality = 2;
        f.Manager.SetQuality();
        f.State.Quality = 5;
        f.Manager.SetQuality();
        Assert.Equal(2, f.Engine.Quality.Level);
        Assert.Equal(ShadowMode.Soft, f.Ambient.Shadows);
        Assert.True(f.Cameras[0].Enabled);
        Assert.False(f.Cameras[1].Enabled);
    }

    [Fact]
    public void BrightnessSetsTheAmbientLevelAndThePointLights()
    {
        using var f = Started();
        f.Manager.ShowSettings();
        SliderOf(f, "Brt_Pnl").Value = 1f;
        f.Manager.SetBrightness();
        Assert.Equal(1f, f.State.Brightness);
        // A quarter of the brightness is added to the ambient level of 0.5, and the point light's
        // range is 1 + 1.5 × brightness, so full brightness gives 0.75 and 2.5.
        Assert.Equal(0.5f + 0.25f, f.Ambient.Intensity, 4);
        Assert.Equal(2.5f, f.PointLight.Range, 4);
    }

    [Fact]
    public void TheAboutBoxShowsTheVersionAndHelpOpensTheDocument()
    {
        using var f = Started();
        f.Manager.AboutGame();
        Assert.True(f.AboutBox.ActiveSelf);
        Assert.Equal("Version 1.02a", f.Version.Content);
        f.Manager.XAboutGame();
        Assert.False(f.AboutBox.ActiveSelf);
        f.Manager.OnLoadHelp();
        // Comparing the whole list also proves that the about box opened no address and that help
        // opened its page once.
        Assert.Equal([f.Manager.HelpUrl], f.Host.Services.OpenedUrls);
    }
}
