namespace OutpostHalvik.Platform.Rendering;

/// <summary>Scene-wide lighting and fog.</summary>
public sealed class RenderSettings
{
    /// <summary>
    /// The least light anywhere, whatever the lights do: a floor that keeps the darkest cave readable. The light
    /// of the sky comes from the directional light on top of it.
    /// </summary>
    public float AmbientIntensity { get; set; } = 0.12f;

    /// <summary>Colour of that least light: a cold grey-blue.</summary>
    public Color AmbientColor { get; set; } = new(0.8f, 0.86f, 1f);

    /// <summary>Distance fog on or off.</summary>
    public bool Fog { get; set; }

    /// <summary>Where the fog starts.</summary>
    public float FogStart { get; set; } = 1f;

    /// <summary>Where the fog is total.</summary>
    public float FogEnd { get; set; } = 100f;

    /// <summary>Fog colour.</summary>
    public Color FogColor { get; set; } = Color.Grey(0.7f);

    private float _storm;

    /// <summary>
    /// The weather in the open, 0 (still air) to 1 (a white-out): blowing snow that thickens the fog to a few units'
    /// sight, drives it with the wind and veils the sun, so its light comes from the whole sky and throws no shadow.
    /// The window reads it; the fog's own distances stay as set.
    /// </summary>
    public float Storm
    {
        get => _storm;
        set => _storm = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
    }
}

/// <summary>The platform's graphics quality levels, 0 (fastest) to 2 (best).</summary>
public sealed class QualitySettings
{
    private int _level = 1;

    /// <summary>The names of the levels, by index.</summary>
    public static IReadOnlyList<string> Names { get; } = ["Fast", "Good", "Beautiful"];

    /// <summary>The current level, clamped to 0..2.</summary>
    public int Level
    {
        get => _level;
        set => _level = Math.Clamp(value, 0, Names.Count - 1);
    }

    /// <summary>The smallest share of the window's pixels the 3D view may be drawn at.</summary>
    public const float MinRenderScale = 0.5f;

    private float _renderScale = 1f;

    /// <summary>
    /// The share of the window's width and height the 3D view is drawn at before it is stretched over the window
    /// (<see cref="MinRenderScale"/> to 1; what is not a number counts as 1); the interface is drawn at the window's own size.
    /// </summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
    }
}
