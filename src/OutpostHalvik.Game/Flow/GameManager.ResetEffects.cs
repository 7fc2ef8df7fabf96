using System.Numerics;
using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Flow;

/// <summary>The effects' part of a game boundary: what their routines would have hidden, turned back or faded out.</summary>
public sealed partial class GameManager
{
    /// <summary>Entries of <see cref="Effects"/> that are weapon effects (muzzle flash, flame); the third is the shed door.</summary>
    public const int WeaponEffectCount = 2;

    [NonSerialized] private Quaternion[] _effectRest = [];

    /// <summary>
    /// The weapon effects go out and the flame faces where it rests (its hiding routine may have ended with the game);
    /// the fades of the screen and of the report and warning lines stop, and both lines and the centre text are
    /// cleared; the cross-hair goes out and no button stays lit from a flash.
    /// </summary>
    private void ResetEffects()
    {
        for (int i = 0; i < WeaponEffectCount; i++)
        {
            var effect = EffectAt(i);
            if (effect is null) continue;
            effect.SetActive(false);
            if (i < _effectRest.Length) effect.Transform.LocalRotation = _effectRest[i];
        }

        (Fader.IsAlive() ? Fader!.GetComponent<FadeScreen>() : null)?.StopFades();
        FadeOf(TextAt(0))?.StopFade();
        FadeOf(TextAt(1))?.StopFade();
        AddToReport("X", 0f);
        ShowWarning("", 0f);
        if (Level is not null) Level.Content = "";

        SetCombatIndicator("OFF");
        var normal = SceneFunctions.GetColorVals("NRM");
        for (int i = 0; i < Buttons.Length; i++)
        {
            var image = ImageOf(ButtonAt(i));
            if (image is not null) image.Color = normal;
        }
    }
}
