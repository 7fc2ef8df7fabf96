/*
 * Checks the basic settings through a start of the game: each test builds a fixture scene on an
 * empty or seeded store, steps one frame, and reads the game state or the store. The quality key
 * decides which way a start goes. Without it the first-run settings are written; with it the store
 * is taken as it is, even where other keys are missing.
 */
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Tests.Persistence;

[Collection(GameManagerCollection.Name)]
public sealed class PreferenceTests
{
    [Fact]
    public void TheFirstStartWritesTheFirstRunSettingsAndAppliesThem()
    {
        using var f = FixtureScene.Create();
        f.Step();
        var prefs = f.Engine.Preferences;
        Assert.Equal(1, prefs.GetInt(IOManager.QualityKey));
        Assert.Equal(1, prefs.GetInt(IOManager.DifficultyKey));
        Assert.Equal(1.0f, prefs.GetFloat(IOManager.VolumeKey));
        Assert.Equal(0.25f, prefs.GetFloat(IOManager.BrightnessKey));
        // The kind is checked as well as the value, since a 0 alone would not show that the filter
        // setting had really been written.
        Assert.Equal(PreferenceKind.Int, prefs.KindOf(IOManager.LanguageFilterKey));
        Assert.Equal(0, prefs.GetInt(IOManager.LanguageFilterKey));
        Assert.Equal(1.0f, f.Engine.Audio.MasterVolume);
        Assert.False(f.IO.HasCheckPoint());
    }

    [Fact]
    public void AStoreHoldingOnlyTheQualityKeyReadsZerosForTheRest()
    {
        using var f = FixtureScene.Create(seedPrefs: p => p.Int(IOManager.QualityKey, 2));
        f.Step();
        Assert.Equal(2, f.State.Quality);
        Assert.Equal(0, f.State.DifficultyLvl);
        Assert.Equal(0f, f.State.MstrVol);
        Assert.Equal(0f, f.State.Brightness);
        Assert.False(f.State.ALF);
        Assert.False(f.Engine.Preferences.HasKey(IOManager.DifficultyKey), "only a first run repairs the settings");
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void OnlyAStoredOneTurnsTheLanguageFilterOn(int stored, bool expected)
    {
        // Only exactly 1 counts as on, so 2 and -1 read as off instead of as any non-zero flag.
        using var f = FixtureScene.Create(seedPrefs: p => p.Int(IOManager.QualityKey, 1).Int(IOManager.LanguageFilterKey, stored));
        f.Step();
        Assert.Equal(expected, f.State.ALF);
    }

    [Fact]
    public void SavedSettingsComeBackOnTheNextStart()
    {
        using var first = FixtureScene.Create();
        first.Step();
        first.State.DifficultyLvl = 2;
        first.State.Brightness = 0.8f;
        first.State.ALF = true;
        first.IO.SavePrefs();
        first.Step();

        // The second start shares no store with the first; the saved values are copied over key by
        // key, integers and floats separately so that each keeps its kind.
        using var second = FixtureScene.Create(seedPrefs: p =>
        {
            foreach (string key in new[] { IOManager.QualityKey, IOManager.DifficultyKey, IOManager.LanguageFilterKey })
                p.Int(key, first.Engine.Preferences.GetInt(key));
            foreach (string key in new[] { IOManager.VolumeKey, IOManager.BrightnessKey })
                p.Float(key, first.Engine.Preferences.GetFloat(key));
        });
        second.Step();
        Assert.Equal(2, second.State.DifficultyLvl);
        Assert.Equal(0.8f, second.State.Brightness);
        Assert.True(second.State.ALF);
    }
}
