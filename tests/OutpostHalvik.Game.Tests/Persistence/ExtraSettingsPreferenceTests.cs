/*
 * Checks how the sound and display settings are read from a preference store and written back to
 * it. One test starts a whole level on a copied file and compares the bytes after shutdown. The
 * others use a small fixture scene, seeded through a callback before its first frame, and read the
 * resulting game state. The captions tests also set whether the engine has a sound output, which
 * must happen between creating the scene and stepping it.
 */
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Persistence;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Storage;

namespace OutpostHalvik.Game.Tests.Persistence;

/// <summary>The sound and display settings in the store: files from before them, damaged values, and the captions' default.</summary>
[Collection(GameManagerCollection.Name)]
public sealed class ExtraSettingsPreferenceTests
{
    /// <summary>A preference file as the game wrote it before these settings existed: its own settings changed, one key rebound.</summary>
    private static readonly string EarlierFile = Path.Combine(AppContext.BaseDirectory, "Persistence", "Files", "preferences-before-extra-settings.dat");

    [Fact]
    public void A_file_from_before_these_settings_loads_with_its_values_and_the_new_settings_at_their_defaults()
    {
        // The test works on a copy in its own folder, so whatever the game writes cannot alter the
        // sample file other runs start from.
        string folder = Directory.CreateTempSubdirectory("halvik-earlier-prefs-").FullName;
        try
        {
            File.Copy(EarlierFile, Path.Combine(folder, "prefs.dat"));
            byte[] before = File.ReadAllBytes(Path.Combine(folder, "prefs.dat"));
            // This field is static and outlives a test, so it is cleared before the level is built
            // and nothing left from an earlier game is carried in.
            PlayerInfo.instance = null;
            // The block ends before the file is read again, so a write made while the level shuts
            // down would show in the comparison too.
            using (var l = RealLevel.Create(dataFolder: folder, buildType: "DESKTOP"))
            {
                var gs = l.State;
                // Tuples compare floats exactly, so the two read from the file are rounded first:
                // 0.5004 would pass as 0.5.
                Assert.Equal((2, 0, 0.5f, 0.5f, true), (gs.Quality, gs.DifficultyLvl, MathF.Round(gs.MstrVol, 3), MathF.Round(gs.Brightness, 3), gs.ALF));
                Assert.Equal(Key.Y, l.Manager.Bindings[ControlAction.StepForward].Key1);
                Assert.Equal((1f, 1f, 1f, 1f, 1f), (gs.EffectsVol, gs.AmbienceVol, gs.MusicVol, gs.InterfaceScale, gs.RenderScale));
                Assert.Equal((true, false, 30, false), (gs.ScreenButtons, gs.ReducedFlashes, gs.FrameRateCap, gs.VerticalSync));
                Assert.False(gs.MapTurns, "the map keeps north up until the player chooses otherwise");
                // The loaded volume must reach the audio engine, not just the state. The panel's
                // own scale is 0.75 while InterfaceScale is 1, so the two numbers are not
                // interchangeable.
                Assert.Equal(0.5f, l.Engine.Audio.MasterVolume, 3);
                Assert.Equal(0.75f, l.Manager.PnlPlrUI!.Transform.LocalScale.X);
                l.Step(3);
            }
            // Loading changed nothing: the file is as it was until the player changes a setting.
            Assert.Equal(before, File.ReadAllBytes(Path.Combine(folder, "prefs.dat")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Each row holds a label, a seed, a reader and the expected value. Finite numbers out of range
    /// go to the nearer end (7 gives 1, -2 gives 0) and scales snap to a step (1.23 gives 1.25).
    /// NaN, infinity, a wrong type or an unlisted frame rate give the default, so infinity becomes
    /// 1 and not the upper limit 1.5. Flags count only as 0 or 1: a 2 leaves ScreenButtons on, a -1
    /// leaves VerticalSync off. Values are compared boxed, so an expected float must be written 1f,
    /// not 1.
    /// </summary>
    public static TheoryData<string, Action<PreferenceSeed>, Func<GameStateClass, object>, object> Damaged => new()
    {
        { "a volume above 1", p => p.Float(IOManager.EffectsVolumeKey, 7f), gs => gs.EffectsVol, 1f },
        { "a volume below 0", p => p.Float(IOManager.MusicVolumeKey, -2f), gs => gs.MusicVol, 0f },
        { "a volume that is no number", p => p.Float(IOManager.AmbienceVolumeKey, float.NaN), gs => gs.AmbienceVol, 1f },
        { "a volume stored as text", p => p.String(IOManager.AmbienceVolumeKey, "loud"), gs => gs.AmbienceVol, 1f },
        { "a scale too large", p => p.Float(IOManager.InterfaceScaleKey, 9f), gs => gs.InterfaceScale, 1.5f },
        { "a scale too small", p => p.Float(IOManager.InterfaceScaleKey, 0.1f), gs => gs.InterfaceScale, 0.75f },
        { "a scale between steps", p => p.Float(IOManager.InterfaceScaleKey, 1.23f), gs => gs.InterfaceScale, 1.25f },
        { "a scale that is no number", p => p.Float(IOManager.InterfaceScaleKey, float.PositiveInfinity), gs => gs.InterfaceScale, 1f },
        { "a render scale above the window", p => p.Float(IOManager.RenderScaleKey, 2f), gs => gs.RenderScale, 1f },
        { "a render scale below half", p => p.Float(IOManager.RenderScaleKey, 0.1f), gs => gs.RenderScale, 0.5f },
        { "a render scale between steps", p => p.Float(IOManager.RenderScaleKey, 0.71f), gs => gs.RenderScale, 0.7f },
        { "a render scale that is no number", p => p.Float(IOManager.RenderScaleKey, float.NaN), gs => gs.RenderScale, 1f },
        { "a render scale stored as a flag", p => p.Int(IOManager.RenderScaleKey, 1), gs => gs.RenderScale, 1f },
        { "a frame rate that is no choice", p => p.Int(IOManager.FrameRateCapKey, 144), gs => gs.FrameRateCap, 30 },
        { "uncapped", p => p.Int(IOManager.FrameRateCapKey, 0), gs => gs.FrameRateCap, 0 },
        { "a flag of 2 for a setting on by default", p => p.Int(IOManager.ScreenButtonsKey, 2), gs => gs.ScreenButtons, true },
        { "a flag of 0 for a setting on by default", p => p.Int(IOManager.ScreenButtonsKey, 0), gs => gs.ScreenButtons, false },
        { "a flag of -1 for a setting off by default", p => p.Int(IOManager.VerticalSyncKey, -1), gs => gs.VerticalSync, false },
        { "a flag stored as a float", p => p.Float(IOManager.ReducedFlashesKey, 1f), gs => gs.ReducedFlashes, false },
        { "the map chosen to turn with him", p => p.Int(IOManager.MapTurnsKey, 1), gs => gs.MapTurns, true },
        { "a map flag of 3", p => p.Int(IOManager.MapTurnsKey, 3), gs => gs.MapTurns, false },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_out_of_range_value_reads_as_a_setting_the_game_can_use(string what, Action<PreferenceSeed> seed,
        Func<GameStateClass, object> read, object expected)
    {
        // The label only tells the cases apart in the test results; the discard marks the
        // parameter as used.
        _ = what;
        using var f = FixtureScene.Create(seedPrefs: p =>
        {
            // An ordinary setting is stored beside the damaged one, so the store is never made up
            // of the bad value alone.
            p.Int(IOManager.QualityKey, 1);
            seed(p);
        });
        f.Step();
        Assert.Equal(expected, read(f.State));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Captions_are_on_by_default_only_without_a_sound_device_and_stored_only_once_chosen(bool hasOutput, bool byDefault)
    {
        using var f = FixtureScene.Create();
        // Set before the first frame, because the default for captions depends on it.
        f.Engine.Audio.HasOutput = hasOutput;
        f.Step();
        Assert.Equal(byDefault, f.State.Captions);
        f.IO.SavePrefs();
        // Saving an untouched default must leave the key out; otherwise a machine without sound
        // would pass its default on as if the player had chosen it.
        Assert.False(f.Engine.Preferences.HasKey(IOManager.CaptionsKey), "the default is not fixed for the next machine");

        f.State.Captions = !byDefault;
        f.IO.SavePrefs();
        // Without a device the default is on, so the opposite choice stores 0; with one it stores
        // 1.
        Assert.Equal(byDefault ? 0 : 1, f.Engine.Preferences.GetInt(IOManager.CaptionsKey));
        // Once chosen, the choice is kept even when it is the default again.
        f.State.Captions = byDefault;
        // Saving cannot decide by comparing with the default: without a device the value is on
        // again, equal to the default, and 1 must still be stored.
        f.IO.SavePrefs();
        Assert.Equal(byDefault ? 1 : 0, f.Engine.Preferences.GetInt(IOManager.CaptionsKey));
    }

    [Fact]
    public void A_stored_choice_of_captions_wins_over_the_sound_device()
    {
        // The stored 0 goes against the default: with no sound output captions would come on if
        // nothing were stored.
        using var f = FixtureScene.Create(seedPrefs: p => p.Int(IOManager.QualityKey, 1).Int(IOManager.CaptionsKey, 0));
        f.Engine.Audio.HasOutput = false;
        f.Step();
        Assert.False(f.State.Captions);
    }
}
