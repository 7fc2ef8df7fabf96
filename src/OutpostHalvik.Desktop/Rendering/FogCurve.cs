namespace OutpostHalvik.Desktop.Rendering;

/// <summary>
/// How thick the fog is at a distance: clear at hand, thickening with the square of the distance, all but total at
/// the far end. The lighting shader uses the same curve; things drawn without it (shadow patches, far snow) fade by it.
/// </summary>
public static class FogCurve
{
    /// <summary>Steepness: at the far end 1 − e^−4.6 ≈ 99 % of the colour is fog.</summary>
    public const float Density = 4.6f;

    /// <summary>The share of fog, 0 to 1, at <paramref name="distance"/> for fog from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static float Amount(float distance, float start, float end)
    {
        float x = MathF.Max(distance - start, 0f) / MathF.Max(end - start, 1e-4f);
        return 1f - MathF.Exp(-Density * x * x);
    }
}
