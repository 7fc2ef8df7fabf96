namespace OutpostHalvik.Desktop.PostProcessing;

/// <summary>
/// How much of every flash, pulse and shake the screen shows. The reduced-flashes choice is read once a frame from the
/// engine's screen effects and applied here to all of them: a blow's pulse, muzzle flashes, explosions.
/// </summary>
public static class FlashLimiter
{
    /// <summary>The share of a blow's pulse shown with reduced flashes.</summary>
    public const float ReducedPulse = 0.35f;

    /// <summary>The share of a flash's brightness shown with reduced flashes.</summary>
    public const float ReducedFlash = 0.4f;

    /// <summary>A blow's pulse as shown, 0 to 1.</summary>
    public static float Pulse(float hurt, bool reducedFlashes)
    {
        float pulse = Math.Clamp(hurt, 0f, 1f);
        return reducedFlashes ? pulse * ReducedPulse : pulse;
    }

    /// <summary>The share of a shake of the view shown with reduced flashes and shakes.</summary>
    public const float ReducedShake = 0.3f;

    /// <summary>A shake of the view as shown, 0 to 1.</summary>
    public static float Shake(float shake, bool reducedFlashes)
    {
        float s = Math.Clamp(shake, 0f, 1f);
        return reducedFlashes ? s * ReducedShake : s;
    }

    /// <summary>The factor on the brightness of glowing particles (muzzle flashes, explosions).</summary>
    public static float FlashScale(bool reducedFlashes) => reducedFlashes ? ReducedFlash : 1f;
}
