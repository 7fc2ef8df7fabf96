namespace OutpostHalvik.Game.Settings;

/// <summary>The ranges and choices of the sound and display settings, and how a stored value is made one of them.</summary>
public static class ExtraSettings
{
    /// <summary>The smallest and largest interface scale the player can choose.</summary>
    public const float MinInterfaceScale = 0.75f, MaxInterfaceScale = 1.5f;

    /// <summary>The interface scale moves in steps of this much (5 %).</summary>
    public const float InterfaceScaleStep = 0.05f;

    /// <summary>The smallest and largest share of the window the 3D view can be drawn at (the interface is always sharp).</summary>
    public const float MinRenderScale = 0.5f, MaxRenderScale = 1f;

    /// <summary>The frame rate the game asks for unless the player chose another.</summary>
    public const int DefaultFrameRateCap = 30;

    /// <summary>The frame-rate choices in the order the display page shows them: 30, 60 and 0 (uncapped).</summary>
    public static IReadOnlyList<int> FrameRateCaps { get; } = [30, 60, 0];

    /// <summary>What the display page calls each frame-rate choice, in <see cref="FrameRateCaps"/> order.</summary>
    public static IReadOnlyList<string> FrameRateCaptions { get; } = ["30", "60", "Uncapped"];

    /// <summary>
    /// Captions are on by default when there is no sound to hear (no audio device), and off otherwise; the player's
    /// own choice, once stored, wins either way.
    /// </summary>
    public static bool CaptionsByDefault(bool hasAudioOutput) => !hasAudioOutput;

    /// <summary>A volume as stored made a volume: clamped to 0 to 1, and the default for what is not a number.</summary>
    public static float Volume(float stored, float fallback = 1f) => float.IsFinite(stored) ? Math.Clamp(stored, 0f, 1f) : fallback;

    /// <summary>An interface scale made one of the choices: clamped to the range and rounded to its step; 1 for what is not a number.</summary>
    public static float InterfaceScale(float stored)
    {
        if (!float.IsFinite(stored)) return 1f;
        float clamped = Math.Clamp(stored, MinInterfaceScale, MaxInterfaceScale);
        return MathF.Round(clamped / InterfaceScaleStep) * InterfaceScaleStep;
    }

    /// <summary>A render scale made one of the choices: clamped to the range and rounded to the interface scale's step; 1 for what is not a number.</summary>
    public static float RenderScale(float stored)
    {
        if (!float.IsFinite(stored)) return 1f;
        float clamped = Math.Clamp(stored, MinRenderScale, MaxRenderScale);
        return MathF.Round(clamped / InterfaceScaleStep) * InterfaceScaleStep;
    }

    /// <summary>The render scale as the display page shows it ("75 %").</summary>
    public static string RenderScaleCaption(float scale)
    {
        int i = (int)MathF.Round((RenderScale(scale) - MinRenderScale) / InterfaceScaleStep);
        return RenderScaleCaptions[Math.Clamp(i, 0, RenderScaleCaptions.Length - 1)];
    }

    /// <summary>A stored frame-rate cap when it is one of the choices, else the default.</summary>
    public static int FrameRateCap(int stored) => FrameRateCaps.Contains(stored) ? stored : DefaultFrameRateCap;

    /// <summary>The interface scale as the display page shows it ("125 %"), from a table made once.</summary>
    public static string ScaleCaption(float scale)
    {
        int i = (int)MathF.Round((InterfaceScale(scale) - MinInterfaceScale) / InterfaceScaleStep);
        return ScaleCaptions[Math.Clamp(i, 0, ScaleCaptions.Length - 1)];
    }

    private static readonly string[] ScaleCaptions = PercentCaptions(MinInterfaceScale, MaxInterfaceScale);

    private static readonly string[] RenderScaleCaptions = PercentCaptions(MinRenderScale, MaxRenderScale);

    // Made once, so showing a value on the page makes no string.
    private static string[] PercentCaptions(float min, float max)
    {
        int steps = (int)MathF.Round((max - min) / InterfaceScaleStep) + 1;
        var captions = new string[steps];
        for (int i = 0; i < steps; i++)
        {
            int percent = (int)MathF.Round((min + i * InterfaceScaleStep) * 100f);
            captions[i] = FormattableString.Invariant($"{percent} %");
        }
        return captions;
    }
}
