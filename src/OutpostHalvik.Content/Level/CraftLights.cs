using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>
/// What makes the craft read when the player first looks into the hangar: a ring of running lights round the
/// saucer's rim, a band where its halves meet, a glow from its belly onto the hangar's floor, and a cold light
/// that reaches the hangar's walls so the room it fills shows round it.
/// </summary>
internal static class CraftLights
{
    private static readonly Color Running = Color.FromBytes(120, 255, 220);
    private static readonly Color Band = Color.FromBytes(24, 40, 44);

    public static void Add(SceneObject hull, Vector3 size)
    {
        float rimY = size.Y / 2f;
        Shapes.Part(hull, "Rim Band", MeshShape.Cylinder, new Vector3(0f, rimY, 0f), new Vector3(size.X * 0.97f, 0.08f, size.Z * 0.97f), Band);
        const int lights = 14;
        for (int i = 0; i < lights; i++)
        {
            float a = i / (float)lights * MathF.Tau;
            var at = new Vector3(MathF.Sin(a) * size.X * 0.485f, rimY, MathF.Cos(a) * size.Z * 0.485f);
            Shapes.Part(hull, "Running Light", MeshShape.Sphere, at, new Vector3(0.14f), Running, Running);
        }
        Shapes.Part(hull, "Belly Glow", MeshShape.Sphere, new Vector3(0f, rimY - size.Y * 0.28f, 0f), new Vector3(size.X * 0.3f, 0.1f, size.Z * 0.3f),
            Running, Running * 0.8f);

        // The hangar lit from the craft itself: a light under it on the floor and one above it for the walls.
        var under = Shapes.Empty(hull, "Craft Underglow", new Vector3(0f, 0.3f, 0f));
        var floor = under.AddComponent<Light>();
        floor.Kind = LightKind.Point;
        floor.Color = Color.FromBytes(90, 230, 200);
        floor.Range = size.X * 0.9f;
        floor.Intensity = 1.6f;
        var over = Shapes.Empty(hull, "Craft Wash", new Vector3(0f, size.Y * 1.6f, 0f));
        var wash = over.AddComponent<Light>();
        wash.Kind = LightKind.Point;
        wash.Color = Color.FromBytes(150, 210, 220);
        wash.Range = size.X * 1.5f;
        wash.Intensity = 1.1f;
    }
}
