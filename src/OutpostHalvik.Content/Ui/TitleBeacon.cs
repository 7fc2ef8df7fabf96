using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>The red light on the title picture's radio mast: a short flash every two seconds, as a mast's light does.</summary>
public sealed class TitleBeacon : Behaviour
{
    /// <summary>The light's image.</summary>
    public Image? Light;

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (Light is null) return;
        float phase = Engine.Time.Time % 2f;
        Light.Color = Light.Color.WithAlpha(phase < 0.35f ? 1f : 0.15f);
    }
}
