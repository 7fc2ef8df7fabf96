using System.Numerics;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// Snow falling past the title screen: each flake drifts down at its own pace, swaying in the wind, and comes
/// back in at the top when it leaves the bottom, across the whole canvas whatever the window's shape. Where a
/// flake is follows from the time alone, so the title looks the same at the same moment of every start.
/// </summary>
public sealed class TitleSnowfall : Behaviour
{
    /// <summary>Canvas pixels above and below the screen a flake travels through unseen.</summary>
    public const float Margin = 20f;

    /// <summary>How far a flake is blown sideways for each pixel it falls.</summary>
    public float Wind = 0.35f;

    private readonly List<(UiRect Rect, Vector2 Start, float Speed, float Sway, float Phase)> _flakes = [];

    /// <summary>
    /// Lets <paramref name="flake"/> fall from <paramref name="start"/> (shares of the canvas's width and height) at
    /// <paramref name="speed"/> pixels a second, swaying <paramref name="sway"/> pixels.
    /// </summary>
    public void Add(UiRect flake, Vector2 start, float speed, float sway, float phase)
    {
        ArgumentNullException.ThrowIfNull(flake);
        _flakes.Add((flake, start, speed, sway, phase));
        Place(_flakes[^1], 0f);
    }

    /// <summary>Every frame the title shows: the flakes move on.</summary>
    protected override void OnFrame()
    {
        float t = Engine.Time.Time;
        foreach (var flake in _flakes) Place(flake, t);
    }

    private void Place((UiRect Rect, Vector2 Start, float Speed, float Sway, float Phase) flake, float t)
    {
        var canvas = UiLayout.CanvasSizeOf(flake.Rect.SceneObject);
        float span = canvas.Y + 2f * Margin;
        float y = (flake.Start.Y * canvas.Y + Margin + flake.Speed * t) % span - Margin;
        // A steady drift with the wind, and a slow sway either side of it.
        float x = flake.Start.X * canvas.X + flake.Speed * Wind * t + flake.Sway * MathF.Sin(t * 0.7f + flake.Phase);
        x = ((x % canvas.X) + canvas.X) % canvas.X;
        flake.Rect.Offset = new Vector2(x, y);
    }
}
