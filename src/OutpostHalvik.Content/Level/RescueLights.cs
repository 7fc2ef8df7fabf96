using System.Numerics;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>
/// What makes the helicopter read as the rescue from the pad, some twenty cells off through the snow: it is drawn
/// larger than life, painted signal red, its rotor a blurred disc, a landing light throwing a beam onto the snow
/// before it, and a red beacon on top and lamps at its flanks that catch the eye in the grey.
/// </summary>
internal static class RescueLights
{
    /// <summary>The helicopter's size against the level: large enough to read at the rescue's distance.</summary>
    public const float Scale = 1.5f;

    /// <summary>The hull's signal red.</summary>
    public static readonly Color Hull = Color.FromBytes(196, 52, 36);

    private static readonly Color Beacon = Color.FromBytes(255, 50, 30);
    private static readonly Color Landing = Color.FromBytes(255, 246, 224);

    public static void Add(SceneObject chopper)
    {
        // The turning rotor, as the eye sees it: a dark, see-through disc just under the blades.
        var disc = Shapes.Part(chopper, "Rotor Disc", MeshShape.Cylinder, new Vector3(0f, 2.235f, 0.1f), new Vector3(6f, 0.01f, 6f),
            new Color(0.1f, 0.1f, 0.11f, 0.28f));
        disc.GetComponent<MeshRenderer>()!.CastsShadow = false;

        Shapes.Part(chopper, "Beacon", MeshShape.Sphere, new Vector3(0f, 1.98f, -0.6f), new Vector3(0.16f), Beacon, Beacon, isStatic: true);
        Shapes.Part(chopper, "Nav Light L", MeshShape.Sphere, new Vector3(-0.8f, 1.0f, 0.9f), new Vector3(0.1f), Beacon, Beacon, isStatic: true);
        Shapes.Part(chopper, "Nav Light R", MeshShape.Sphere, new Vector3(0.8f, 1.0f, 0.9f), new Vector3(0.1f),
            Color.FromBytes(60, 255, 120), Color.FromBytes(60, 255, 120), isStatic: true);
        Shapes.Part(chopper, "Landing Lamp", MeshShape.Sphere, new Vector3(0f, 0.55f, 1.6f), new Vector3(0.22f, 0.16f, 0.1f), Landing, Landing,
            isStatic: true);

        // The landing light, down and ahead onto the snow: its beam shows in the snow-filled air.
        var landing = Shapes.Empty(chopper, "Landing Light", new Vector3(0f, 0.55f, 1.7f));
        landing.Transform.LocalEulerAngles = new Vector3(35f, 0f, 0f);
        var beam = landing.AddComponent<Light>();
        beam.Kind = LightKind.Spot;
        beam.Color = Landing;
        beam.Range = 9f;
        beam.SpotAngle = 38f;
        beam.Intensity = 2.2f;
        beam.Shadows = ShadowMode.None;

        // The beacon's red light, flashing slowly enough never to be a strobe.
        var beaconLight = Shapes.Empty(chopper, "Beacon Light", new Vector3(0f, 2.2f, -0.6f));
        var red = beaconLight.AddComponent<Light>();
        red.Kind = LightKind.Point;
        red.Color = Beacon;
        red.Range = 3.5f;
        red.Intensity = 1.4f;
        var blink = beaconLight.AddComponent<TowerLight>();
        blink.beacon = red;
        blink.interval = 0.9f;
    }
}
