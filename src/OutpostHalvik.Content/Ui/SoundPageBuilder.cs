/*
 * Builds the sound page and leaves it hidden: rows go into the frame at fixed heights, and their
 * controls are handed to the page's component, which is returned to the caller.
 */
using System.Numerics;
using OutpostHalvik.Game.Settings;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.SettingsRows;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The sound page, opened from the settings dialog and drawn over it: "Fx_Pnl", "Amb_Pnl" and "Mus_Pnl" each hold a
/// "Slider", and "Captions" is the captions toggle.
/// </summary>
internal static class SoundPageBuilder
{
    public static SoundSettingsPage Build(SceneObject root)
    {
        // Page raises the size to at least SettingsBoxBuilder.Size, so 560 by 430 becomes 600 by
        // 470; Done then starts at 404, clear of the last note's end at 366.
        var (page, frame, done) = Page(root, "SoundBox", "Sound", new Vector2(560f, 430f));
        // Slider rows are 50 high, so steps of 60 leave gaps of 10; the discarded value texts are
        // created empty.
        var (effects, _) = SliderRow(frame, "Fx_Pnl", "Effects and creatures", 80f, 0f, 1f, 1f);
        var (ambience, _) = SliderRow(frame, "Amb_Pnl", "Ambience: wind, machines, the radio", 140f, 0f, 1f, 1f);
        var (music, _) = SliderRow(frame, "Mus_Pnl", "Music", 200f, 0f, 1f, 1f);
        Note(frame, "MixNote", "All three play under the master volume of the settings.", 262f);
        var captions = Switch(frame, "Captions", "Captions: what you hear and where it comes from", 300f);
        Note(frame, "CaptionNote", "On by default when there is no sound device.", 340f);

        var sound = page.AddComponent(new SoundSettingsPage
        {
            Effects = effects,
            Ambience = ambience,
            Music = music,
            Captions = captions,
            DoneButton = done,
        });
        page.AddComponent(new MenuScreen { BackButton = done, FirstFocus = effects });
        page.SetActive(false);
        return sound;
    }
}
