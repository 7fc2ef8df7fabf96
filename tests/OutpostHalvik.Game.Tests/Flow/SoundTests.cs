/*
 * Checks the manager's one-shot keys and background loop, then the ambient light, fog and culling
 * that go with an area. Sound tests read the queued commands or the manager's source straight
 * after the call, and light and fog tests read the scene objects. Light depends on
 * State.AmbLightLvl, State.Brightness and the arguments together, and fog on State.curArea, so
 * State has to be set before the call.
 */
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Tests.Fixtures;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Rendering;

namespace OutpostHalvik.Game.Tests.Flow;

[Collection(GameManagerCollection.Name)]
public sealed class SoundTests
{
    /// <summary>
    /// Each key is tied to a slot in f.Clips and a volume, so reordering the clips breaks the match
    /// even when the keys stay the same.
    /// </summary>
    [Theory]
    [InlineData("AR", 0, 1.0f)]
    [InlineData("THNG_ATK", 1, 0.5f)]
    [InlineData("HEART", 9, 0.75f)]
    [InlineData("45ACP", 14, 1.0f)]
    [InlineData("DRAVOK", 19, 1.0f)]
    [InlineData("GROWL2", 24, 0.75f)]
    public void AKeyPlaysItsSlotOnceAtItsVolume(string key, int slot, float volume)
    {
        using var f = FixtureScene.Create();
        f.Manager.AudioEffect(key);
        var shot = Assert.Single(f.Engine.Audio.PendingCommands, c => c.Kind == AudioCommandKind.OneShot);
        Assert.Same(f.Clips[slot], shot.Clip);
        Assert.Equal(volume, shot.Volume, 4);
    }

    /// <summary>
    /// Keys match by exact case, so "ar" is not "AR". STORM is a word for MainAudioLoop and means
    /// nothing here.
    /// </summary>
    [Theory]
    [InlineData("ar")]
    [InlineData("STORM")]
    [InlineData("")]
    public void AnUnknownKeyPlaysNothing(string key)
    {
        using var f = FixtureScene.Create();
        f.Manager.AudioEffect(key);
        Assert.Empty(f.Engine.Audio.PendingCommands);
    }

    [Fact]
    public void TheBackgroundLoopSwitchesAndTheEmptyWordStopsEverything()
    {
        using var f = FixtureScene.Create();
        f.Manager.MainAudioLoop("SCARY");
        Assert.Same(f.Clips[GameManager.ScarySlot], f.ManagerSource.Clip);
        Assert.True(f.ManagerSource.Loop);
        // An unknown word leaves the current loop alone; the empty word below is the one that
        // stops it, along with any one-shots.
        f.Manager.MainAudioLoop("OTHER");
        Assert.Same(f.Clips[GameManager.ScarySlot], f.ManagerSource.Clip);
        f.Manager.AudioEffect("DRAVOK");
        f.Manager.MainAudioLoop("");
        Assert.False(f.ManagerSource.IsPlaying);
        Assert.False(f.ManagerSource.IsPlayingOneShots);
    }

    [Fact]
    public void TheStoredAmbientLevelPlusBrightnessLightsTheScene()
    {
        using var f = FixtureScene.Create();
        f.State.AmbLightLvl = 0.5f;
        f.State.Brightness = 0.25f;
        // A level of 0 means "use the stored one": 0.5 + 0.25 × 0.25 = 0.5625. The range and the
        // flicker's ceiling are both 1 + 1.5 × 0.25 = 1.375.
        f.Manager.SetAmbientLight(0f, 0f);
        Assert.Equal(0.5625f, f.Ambient.Intensity, 5);
        Assert.Equal(1.375f, f.PointLight.Range, 5);
        Assert.Equal(1.375f, f.Flicker.MaxIntensity, 5);
        Assert.Equal(Color.FromBytes(130, 150, 180), f.PointLight.Color);

        f.Manager.SetAmbientLight(0.2f, 0f);
        // A level above 0 replaces the stored one and then gets the same brightness share: 0.2 +
        // 0.0625.
        Assert.Equal(0.2f, f.State.AmbLightLvl);
        Assert.Equal(0.2625f, f.Ambient.Intensity, 5);
    }

    [Fact]
    public void AGradualChangeTakesOneSecondWhateverTimeIsAsked()
    {
        using var f = FixtureScene.Create();
        f.Step();
        f.Ambient.Intensity = 0f;
        f.Manager.SetAmbientLight(1f, 5f);
        // Five seconds were asked for, yet the target is reached by 1.1 s; the further second
        // below proves the light has stopped changing.
        f.RunSeconds(1.1f);
        Assert.InRange(f.Ambient.Intensity, 1.0f, 1.0625f);
        float settled = f.Ambient.Intensity;
        f.RunSeconds(1f);
        Assert.Equal(settled, f.Ambient.Intensity);
    }

    [Fact]
    public void OnAPhoneThereIsNoFogButTheCaveStillTurnsOcclusionCullingOff()
    {
        using var f = FixtureScene.Create("MOBILE");
        // Culling follows curArea even where fog is refused: off in area 3 and back on in area 1.
        f.State.curArea = 3;
        f.Manager.SetFog(true);
        Assert.False(f.Engine.RenderSettings.Fog);
        Assert.False(f.Cameras[0].UseOcclusionCulling);
        f.State.curArea = 1;
        f.Manager.SetFog(true);
        Assert.True(f.Cameras[0].UseOcclusionCulling);
    }

    /// <summary>
    /// Fog starts at 1 in both areas, and just the far end changes with curArea.
    /// </summary>
    [Theory]
    [InlineData(1, 100f)]
    [InlineData(3, 12f)]
    public void FogReachesAsFarAsTheAreaAllows(int area, float end)
    {
        using var f = FixtureScene.Create();
        f.State.curArea = area;
        f.Manager.SetFog(true);
        Assert.True(f.Engine.RenderSettings.Fog);
        Assert.Equal(1f, f.Engine.RenderSettings.FogStart);
        Assert.Equal(end, f.Engine.RenderSettings.FogEnd);
    }
}
