using System.Collections;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Routines;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    /// <summary>Clip slot of the storm loop outside.</summary>
    public const int StormSlot = 11;

    /// <summary>Clip slot of the cave's creepy loop.</summary>
    public const int ScarySlot = 12;

    /// <summary>Sound keys (compared exactly, case included) to clip slot and one-shot volume.</summary>
    public static readonly IReadOnlyDictionary<string, (int Slot, float Volume)> SoundKeys =
        SoundSlots.ByKey.ToDictionary(e => e.Key, e => (e.Value.Slot, e.Value.Volume), StringComparer.Ordinal);

    /// <summary>A creature's sound is at full volume this close to it.</summary>
    public const float PlacedNearDistance = 2f;

    /// <summary>A creature's sound is not heard beyond this.</summary>
    public const float PlacedFarDistance = 30f;

    /// <summary>Seconds over which the title's bed comes in.</summary>
    public const float TitleBedFadeIn = 3f;

    /// <summary>Seconds over which a new background loop comes in (the view fades in over longer).</summary>
    public const float LoopFadeIn = 1f;

    /// <summary>Seconds over which the title music gives way when play begins.</summary>
    public const float TitleMusicFadeOut = 2f;

    // Counts the starts of play, so that title music still waiting to start can tell that it is too late.
    [NonSerialized] private int _playBegan;

    /// <summary>Plays the key's clip once on the manager's source, over the background loop; an unknown key plays nothing.</summary>
    public void AudioEffect(string sndEffect) => AudioEffect(sndEffect, null);

    /// <summary>
    /// Plays the key's clip once on the manager's source, on the key's bus; a creature's sound is heard from
    /// <paramref name="from"/> (following it) when that is given. An unknown key plays nothing.
    /// </summary>
    public void AudioEffect(string sndEffect, SceneObject? from)
    {
        if (sndEffect is null || !SoundSlots.ByKey.TryGetValue(sndEffect, out var entry)) return;
        var clip = ClipAt(entry.Slot);
        var source = OwnSource;
        if (clip is null || source is null) return;
        if (entry.Placed && from.IsAlive())
            source.PlayOneShotAt(clip, entry.Volume, entry.Bus, from!, PlacedNearDistance, PlacedFarDistance);
        else
            source.PlayOneShot(clip, entry.Volume, entry.Bus);
    }

    /// <summary>Fades the title music out if it is still playing, and keeps it from starting late: play has begun.</summary>
    public void FadeOutTitleMusic()
    {
        _playBegan++;
        var clip = ClipAt(SoundSlots.TitleMusic.Slot);
        var source = OwnSource;
        if (clip is not null && source is not null) source.StopOneShots(clip, TitleMusicFadeOut);
    }

    /// <summary>
    /// Timed routine: <see cref="AudioEffect"/> after <paramref name="delay"/> seconds. Title music asked for before
    /// play began (the title screen's, when a game is started within its delay) stays silent.
    /// </summary>
    public IEnumerator AudioEffectDelay(string sndEffect, float delay)
    {
        int playBegan = _playBegan;
        yield return Wait.Seconds(delay);
        if (sndEffect == SoundSlots.TitleMusic.Key && playBegan != _playBegan) yield break;
        AudioEffect(sndEffect);
    }

    /// <summary>
    /// Sets the background loop: "STORM" outside, "SCARY" in the cave, any other word keeps the clip set; the empty
    /// text stops the source, one-shots included.
    /// </summary>
    public void MainAudioLoop(string snd)
    {
        var source = OwnSource;
        if (source is null) return;
        if (string.IsNullOrEmpty(snd))
        {
            source.Stop();
            return;
        }
        source.Loop = true;
        source.Volume = 1.0f;
        source.Bus = SoundSlots.Storm.Bus;
        source.StartFade = LoopFadeIn;
        var clip = snd switch
        {
            "STORM" => ClipAt(StormSlot),
            "SCARY" => ClipAt(ScarySlot),
            _ => null,
        };
        if (clip is not null) source.Clip = clip;
        source.Play();
    }

    /// <summary>
    /// The title's bed: the storm, under the title music and on after it has ended, so the title never falls silent.
    /// Play replaces it with the area's own loop. (The source's volume stays 1: it scales the title music too.)
    /// </summary>
    public void TitleBed()
    {
        var source = OwnSource;
        var clip = ClipAt(StormSlot);
        if (source is null || clip is null) return;
        if (source.IsPlaying && ReferenceEquals(source.Clip, clip)) return;
        source.Loop = true;
        source.Volume = 1f;
        source.Bus = SoundSlots.Storm.Bus;
        source.StartFade = TitleBedFadeIn;
        source.Clip = clip;
        source.Play();
    }

    /// <summary>Clears <c>MveSndOn</c>.</summary>
    public void MveSndOver() => GameState.MveSndOn = false;

    /// <summary>
    /// Sets the ambient light to a base level (0 re-applies the stored one) plus the brightness bonus, at once or
    /// over one second, and the point lights' colour and range to the brightness.
    /// </summary>
    public void SetAmbientLight(float lvl, float inTme)
    {
        var gs = GameState;
        if (lvl != 0f) gs.AmbLightLvl = lvl;
        float target = gs.AmbLightLvl + gs.Brightness * 0.25f;
        var light = AmbientLight.IsAlive() ? AmbientLight!.GetComponent<Light>() : null;
        if (light is not null)
        {
            if (inTme > 0f && SceneObject.ActiveInHierarchy) StartRoutine(SceneFunctions.LerpLightToValue(AmbientLight, target, 1f));
            else light.Intensity = target;
        }

        float range = gs.Brightness * 1.5f + 1f;
        var pointLights = new List<SceneObject>();
        SceneFunctions.GetAllChildObjects(Lights, "Point light", ref pointLights);
        foreach (var o in pointLights)
        {
            var point = o.GetComponent<Light>();
            if (point is not null)
            {
                point.Color = SceneFunctions.GetColorVals("LT_BLUE");
                point.Range = range;
            }
            var flicker = o.GetComponent<FlickerLight>();
            if (flicker is not null) flicker.MaxIntensity = range;
        }
    }

    /// <summary>
    /// Switches the distance fog for the area (never on a "MOBILE" build): 1 to 100, 12 in the cave, 20 inside the
    /// station's buildings. The cave also turns the player camera's occlusion culling off.
    /// </summary>
    public void SetFog(bool mde)
    {
        var gs = GameState;
        var render = Engine.RenderSettings;
        bool on = mde && gs.BldTyp != "MOBILE";
        render.Fog = on;
        if (on)
        {
            bool indoors = PlayerControllerOf(Player)?.inBuilding == true;
            render.FogStart = 1f;
            render.FogEnd = 100f;
            if (gs.curArea == 3) render.FogEnd = 12f;
            else if (gs.curArea == 2 && indoors) render.FogEnd = 20f;
            render.FogColor = FogColorFor(gs.curArea, indoors);
        }
        var cam = CameraAt(0);
        if (cam is not null) cam.UseOcclusionCulling = gs.curArea != 3;
        SetWeather(gs.curArea, PlayerControllerOf(Player)?.inBuilding == true);
    }

    // The storm and the sky behind everything follow the area even where the fog is off (the phone build): the
    // white-out's grey, never a black night above white snow.
    private void SetWeather(int area, bool indoors)
    {
        Engine.RenderSettings.Storm = StormFor(area, indoors);
        var sky = FogColorFor(area, indoors);
        foreach (var c in Cameras)
        {
            if (c.IsAlive() && c!.RenderTarget is null) c.Background = sky;
        }
    }

    /// <summary>
    /// The sound and look of the player's attack with the current weapon; <paramref name="msFire"/> is a
    /// flamethrower misfire (a short flame that does not follow the view).
    /// </summary>
    public void AttackEffect(bool msFire)
    {
        var stats = PlayerStatsOf(Player);
        if (stats is null) return;
        switch (stats.CurWpn)
        {
            case 0:
                AudioEffect("KNIFE");
                break;
            case 1:
                AudioEffect("AR");
                ShowEffect(EffectAt(0), 1f, 0f);
                break;
            case 2:
                AudioEffect("FT");
                var flame = EffectAt(1);
                float pitch = 0f;
                if (!msFire)
                {
                    var cam = PlayerControllerOf(Player)?.PlrCam;
                    pitch = cam is null ? 0f : NormalizedPitch(cam.Transform.LocalEulerAngles.X);
                    if (flame is not null)
                    {
                        var e = flame.Transform.EulerAngles;
                        flame.Transform.EulerAngles = e with { X = e.X + pitch };
                    }
                }
                ShowEffect(flame, msFire ? 0.5f : 2f, pitch);
                break;
        }
    }

    /// <summary>Timed routine: hides a weapon effect after <paramref name="delay"/> seconds and undoes a pitch of <paramref name="xRot"/> degrees.</summary>
    public static IEnumerator StopEffect(SceneObject? effect, float delay, float xRot)
    {
        yield return Wait.Seconds(delay);
        if (!effect.IsAlive()) yield break;
        effect!.SetActive(false);
        if (xRot != 0f)
        {
            var e = effect.Transform.EulerAngles;
            effect.Transform.EulerAngles = e with { X = e.X - xRot };
        }
    }

    private void ShowEffect(SceneObject? effect, float delay, float xRot)
    {
        if (effect is null) return;
        effect.SetActive(true);
        StartRoutine(StopEffect(effect, delay, xRot));
    }

    // Euler angles come back in [0, 360); a camera tilted up by 10 degrees must add -10, not 350.
    private static float NormalizedPitch(float x) => x > 180f ? x - 360f : x;

    private SceneObject? EffectAt(int index) =>
        index >= 0 && index < Effects.Length && Effects[index].IsAlive() ? Effects[index] : null;

    private AudioClip? ClipAt(int slot) => slot >= 0 && slot < sndEffects.Length ? sndEffects[slot] : null;

    private AudioSource? OwnSource => GetComponent<AudioSource>();
}
