using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Desktop.Demo;

/// <summary>Sets the room's ambient light and fog when it starts, as the game's manager will.</summary>
public sealed class DemoAtmosphere : Behaviour
{
    /// <inheritdoc />
    protected override void OnFirstFrame()
    {
        var settings = Engine.RenderSettings;
        settings.AmbientColor = new Color(0.55f, 0.6f, 0.7f);
        settings.AmbientIntensity = 0.45f;
        settings.Fog = true;
        settings.FogStart = 4f;
        settings.FogEnd = 22f;
        settings.FogColor = new Color(0.05f, 0.06f, 0.08f);
    }
}
