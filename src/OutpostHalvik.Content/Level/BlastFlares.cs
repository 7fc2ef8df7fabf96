using System.Numerics;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>The fireball, the light and the shake of an explosion of a given size.</summary>
internal static class BlastFlares
{
    public static BlastFlare Add(SceneObject blast, float size)
    {
        // Not named "Point light": the brightness setting must not reach the blast.
        var glow = Shapes.Empty(blast, "Blast Light", new Vector3(0f, 1.2f, 0f));
        var light = glow.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = new Color(1f, 0.6f, 0.28f);
        light.Range = 4f + size * 2.5f;
        light.Intensity = 0f;
        light.Enabled = false;
        var ball = Shapes.Part(blast, "Fireball", MeshShape.Sphere, new Vector3(0f, 0.9f, 0f), Vector3.One, new Color(1f, 0.62f, 0.22f, 0f));
        var fireball = ball.GetComponent<MeshRenderer>()!;
        fireball.CastsShadow = false;
        ball.SetActive(false);
        return blast.AddComponent(new BlastFlare
        {
            Glow = light,
            Fireball = fireball,
            FireballSize = size * 1.7f,
            PeakIntensity = 7f,
        });
    }
}
