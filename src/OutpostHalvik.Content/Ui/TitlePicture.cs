using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The title screen's picture, drawn by the game itself in the blocks its own figures are made of: Outpost Halvik's
/// huts and radio mast half lost in a white-out on the horizon, its one lit window and the mast's red light, and in
/// front the lieutenant with the dog at his heel, while the storm drives the snow across. Everything hangs from the
/// screen's bottom corners and middle, so the picture holds together at every window shape.
/// </summary>
internal static class TitlePicture
{
    /// <summary>Where the ground meets the storm, as a share of the screen's height.</summary>
    public const float Horizon = 0.62f;

    private static readonly Color StormTop = new(0.3f, 0.33f, 0.37f);
    private static readonly Color StormMid = new(0.62f, 0.66f, 0.7f);
    private static readonly Color WhiteOut = new(0.84f, 0.87f, 0.9f);
    private static readonly Color SnowNear = new(0.66f, 0.7f, 0.75f);

    // Far things fade into the white-out; near ones stand dark against it.
    private static readonly Color Far = new(0.5f, 0.54f, 0.59f);
    private static readonly Color FarRoof = new(0.62f, 0.66f, 0.7f);
    private static readonly Color Near = new(0.1f, 0.1f, 0.11f);
    private static readonly Color Parka = new(0.45f, 0.09f, 0.07f);
    private static readonly Color Window = new(0.98f, 0.74f, 0.36f);
    private static readonly Color Beacon = new(0.95f, 0.16f, 0.1f);

    public static void Build(SceneObject splash)
    {
        var layer = Layer(splash, "Backdrop");
        var sky = Layer(layer, "Sky");
        sky.AddComponent(new Gradient
        {
            Stops =
            [
                (0f, StormTop), (0.22f, Color.Lerp(StormTop, StormMid, 0.6f)), (0.45f, StormMid), (Horizon - 0.01f, WhiteOut),
                (Horizon + 0.005f, WhiteOut), (1f, SnowNear),
            ],
        });

        Station(layer);
        Figure(layer);
        Drift(layer);
    }

    /// <summary>The huts on the horizon right of the middle, the mast over them with its light.</summary>
    private static void Station(SceneObject layer)
    {
        // Hung from the right edge, so it stands clear of the menu in the middle at 4:3 as at 16:9.
        var station = Element(layer, "Station", new Vector2(1f, Horizon), new Vector2(1f, 1f), new Vector2(-36f, 4f), new Vector2(452f, 150f));
        void Block(string name, float x, float y, float w, float h, Color c) =>
            Fill(Element(station, name, BottomLeft, BottomLeft, new Vector2(x, -y), new Vector2(w, h)), c, Color.Clear, blocksPointer: false);
        Block("Hut", 0f, 0f, 150f, 46f, Far);
        Block("HutRoof", -6f, 46f, 162f, 8f, FarRoof);
        Block("Hall", 170f, 0f, 210f, 64f, Far);
        Block("HallRoof", 164f, 64f, 222f, 9f, FarRoof);
        Block("Shed", 392f, 0f, 60f, 30f, Far);
        Block("Lit", 224f, 26f, 22f, 16f, Window);
        Block("Door", 300f, 0f, 20f, 34f, new Color(0.4f, 0.43f, 0.47f));
        Block("Mast", 120f, 54f, 4f, 96f, Far);
        Block("Stay", 108f, 54f, 2f, 60f, FarRoof);
        var light = Element(station, "MastLight", BottomLeft, Center, new Vector2(122f, -152f), new Vector2(8f, 8f));
        var image = light.AddComponent(new Image { Icon = IconNames.Flake, Color = Beacon, RaycastTarget = false });
        light.AddComponent(new TitleBeacon { Light = image });
    }

    /// <summary>The lieutenant from behind, his hood up, and the dog beside him, near and dark in the lower left.</summary>
    private static void Figure(SceneObject layer)
    {
        var figure = Element(layer, "Figure", BottomLeft, BottomLeft, new Vector2(96f, -40f), new Vector2(130f, 230f));
        void Block(string name, float x, float y, float w, float h, Color c) =>
            Fill(Element(figure, name, BottomLeft, BottomLeft, new Vector2(x, -y), new Vector2(w, h)), c, Color.Clear, blocksPointer: false);
        Block("LegL", 34f, 0f, 22f, 78f, Near);
        Block("LegR", 62f, 0f, 22f, 78f, Near);
        Block("Coat", 24f, 76f, 70f, 92f, Parka);
        Block("Pack", 30f, 98f, 56f, 62f, new Color(0.17f, 0.2f, 0.15f));
        Block("Roll", 26f, 158f, 64f, 16f, new Color(0.15f, 0.17f, 0.2f));
        Block("ArmL", 8f, 100f, 18f, 64f, Parka);
        Block("ArmR", 92f, 100f, 18f, 64f, Parka);
        Block("Hood", 36f, 172f, 46f, 44f, Parka);
        Block("Fur", 32f, 168f, 54f, 10f, new Color(0.82f, 0.82f, 0.8f));

        var dog = Element(layer, "Dog", BottomLeft, BottomLeft, new Vector2(250f, -44f), new Vector2(120f, 70f));
        void Part(string name, float x, float y, float w, float h) =>
            Fill(Element(dog, name, BottomLeft, BottomLeft, new Vector2(x, -y), new Vector2(w, h)), new Color(0.16f, 0.15f, 0.14f),
                Color.Clear, blocksPointer: false);
        Part("Body", 18f, 22f, 72f, 28f);
        Part("LegFront", 76f, 0f, 10f, 24f);
        Part("LegBack", 22f, 0f, 10f, 24f);
        Part("Head", 84f, 40f, 28f, 22f);
        Part("Snout", 108f, 42f, 12f, 10f);
        Part("Ear", 88f, 60f, 8f, 10f);
        Part("Tail", 2f, 44f, 20f, 8f);
    }

    /// <summary>Snow driven across by the storm: a golden-ratio walk spreads the flakes evenly without clumps.</summary>
    private static void Drift(SceneObject layer)
    {
        var snowfall = layer.AddComponent(new TitleSnowfall { Wind = 2.4f });
        const int flakes = 150;
        for (int i = 0; i < flakes; i++)
        {
            float x = (i * 0.618034f) % 1f;
            float y = ((i * 0.381966f * 7f) % 1f) * 0.95f;
            float near = (i % 5) / 4f;
            float size = 2f + near * 5f;
            var flake = Element(layer, "Flake", TopLeft, Center, Vector2.Zero, new Vector2(size, size));
            flake.AddComponent(new Image
            {
                Icon = IconNames.Flake,
                Color = UiPalette.Snowflake.WithAlpha(0.35f + near * 0.55f),
                RaycastTarget = false,
            });
            snowfall.Add(flake.GetComponent<UiRect>()!, new Vector2(x, y), 40f + near * 90f, 6f + near * 14f, i * 1.7f);
        }
    }
}
