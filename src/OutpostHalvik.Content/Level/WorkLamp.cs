using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>
/// A caged work lamp strung over a tunnel's mouth, so the way in and the way out show from a distance in the dark.
/// Not named "Point light": the brightness setting turns those a cold blue, and this one burns warm.
/// </summary>
internal static class WorkLamp
{
    private static readonly Color Bulb = Color.FromBytes(255, 206, 140);

    public static void Add(SceneObject parent, Vector3 at)
    {
        var lamp = Shapes.Empty(parent, "Work Lamp", at);
        Shapes.Part(lamp, "Cage", MeshShape.Cylinder, Vector3.Zero, new Vector3(0.16f, 0.2f, 0.16f), Palette.Of("metal"));
        Shapes.Part(lamp, "Bulb", MeshShape.Sphere, new Vector3(0f, -0.05f, 0f), new Vector3(0.11f), Bulb, Bulb);
        var light = Shapes.Empty(lamp, "Work Light", new Vector3(0f, -0.3f, 0.3f)).AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = Color.FromBytes(255, 200, 140);
        light.Range = 2.6f;
        light.Intensity = 1.5f;
        light.Shadows = ShadowMode.None;
    }
}
