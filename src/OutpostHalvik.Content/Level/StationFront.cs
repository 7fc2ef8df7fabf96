using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>
/// The station as it shows from the yard: a lamp over the entrance and a lit transom over its door, the station's
/// name on a board beside it, a row of windows (a few still lit) along the front and two down the west side, and
/// snow lying on the roof's edge with icicles under it. Placed at the entrance door's cell, the front wall's outer
/// face half a cell north of it; the roof's north-west corner stands 1.5 cells west of the door.
/// </summary>
internal static class StationFront
{
    /// <summary>The station's width east of its west face and its depth south of its front, in cells.</summary>
    public const float Width = 29f, Depth = 24f, WestOfDoor = 1.5f;

    private const float Face = 0.5f;

    // A warm light still burning behind a few panes, and the glass of the dark ones.
    private static readonly Color LitPane = Color.FromBytes(255, 196, 120);
    private static readonly Color DarkPane = Color.FromBytes(34, 42, 52);
    private static readonly Color Frame = Color.FromBytes(52, 56, 62);
    private static readonly Color Board = Color.FromBytes(40, 46, 56);
    private static readonly Color Paint = Color.FromBytes(222, 214, 190);

    public static SceneObject Build(PrefabContext ctx)
    {
        var o = ctx.Root("Station Front");
        var snow = Palette.Of("snow");
        float top = Palette.RoofHeight;

        // The lamp over the door and the light it throws on the doorway and the snow before it. Not named "Point
        // light": the brightness setting turns those blue, and this one is the one warm light in the storm.
        Shapes.Box(o, "Lamp Housing", new Vector3(0f, 2.5f, Face + 0.12f), new Vector3(0.34f, 0.12f, 0.26f), Frame, isStatic: true);
        Shapes.Part(o, "Lamp Bulb", MeshShape.Sphere, new Vector3(0f, 2.4f, Face + 0.16f), new Vector3(0.15f, 0.12f, 0.15f),
            LitPane, LitPane, isStatic: true);
        var lamp = Shapes.Empty(o, "Door Lamp", new Vector3(0f, 2.2f, Face + 0.8f));
        var light = lamp.AddComponent<Light>();
        light.Kind = LightKind.Point;
        light.Color = Color.FromBytes(255, 214, 160);
        light.Intensity = 1.7f;
        light.Range = 3.2f;
        Shapes.Box(o, "Transom", new Vector3(0f, 2.17f, Face + 0.02f), new Vector3(0.86f, 0.16f, 0.03f), LitPane * 0.8f, isStatic: true)
            .GetComponent<MeshRenderer>()!.Emission = LitPane * 0.7f;

        Sign(o, new Vector3(2.3f, 2.05f, Face + 0.03f));

        // The front's windows, a cell or three apart over the rooms behind; the lit ones where the crew lived.
        float[] front = [5f, 8f, 11f, 14.5f, 17.5f, 21f, 24f];
        bool[] lit = [false, true, false, true, false, false, true];
        for (int i = 0; i < front.Length; i++) Window(o, new Vector3(front[i], 1.55f, Face + 0.02f), 0f, lit[i]);
        Window(o, new Vector3(-WestOfDoor - 0.02f, 1.55f, -4f), -90f, lit: true);
        Window(o, new Vector3(-WestOfDoor - 0.02f, 1.55f, -9f), -90f, lit: false);

        // Snow on the roof's edge, overhanging a little, and icicles under it.
        float eastOfDoor = Width - WestOfDoor;
        Shapes.Box(o, "Roof Snow N", new Vector3((eastOfDoor - WestOfDoor) / 2f, top + 0.06f, Face + 0.08f), new Vector3(Width + 0.4f, 0.24f, 0.56f), snow, isStatic: true);
        Shapes.Box(o, "Roof Snow W", new Vector3(-WestOfDoor - 0.08f, top + 0.06f, Face - Depth / 2f), new Vector3(0.56f, 0.24f, Depth + 0.4f), snow, isStatic: true);
        for (int i = 0; i < 22; i++)
        {
            float x = -WestOfDoor + 0.6f + i * (Width - 1.2f) / 21f;
            // Longer and shorter by turns, never in a regular comb.
            float length = 0.14f + 0.26f * (((i * 7) % 5) / 4f);
            var icicle = Shapes.Part(o, "Icicle", MeshShape.Cone, new Vector3(x, top - 0.06f - length / 2f, Face + 0.3f),
                new Vector3(0.06f, length, 0.06f), Color.FromBytes(214, 232, 248), isStatic: true);
            icicle.Transform.LocalEulerAngles = new Vector3(180f, 0f, 0f);
        }
        // A drift banked against the front by the wind.
        Shapes.Part(o, "Drift", MeshShape.Sphere, new Vector3(9f, 0f, Face + 0.25f), new Vector3(12f, 0.5f, 0.9f), snow, isStatic: true);
        return o;
    }

    private static void Window(SceneObject o, Vector3 at, float yaw, bool lit)
    {
        var w = Shapes.Empty(o, lit ? "Window Lit" : "Window", at, yaw);
        Shapes.Box(w, "Frame", Vector3.Zero, new Vector3(1.06f, 0.76f, 0.05f), Frame, isStatic: true);
        var pane = Shapes.Box(w, "Pane", new Vector3(0f, 0f, 0.02f), new Vector3(0.9f, 0.6f, 0.03f), lit ? LitPane * 0.85f : DarkPane, isStatic: true);
        if (lit) pane.GetComponent<MeshRenderer>()!.Emission = LitPane * 0.75f;
        Shapes.Box(w, "Mullion", new Vector3(0f, 0f, 0.04f), new Vector3(0.04f, 0.6f, 0.02f), Frame, isStatic: true);
        Shapes.Box(w, "Sill Snow", new Vector3(0f, -0.4f, 0.06f), new Vector3(1.1f, 0.07f, 0.16f), Palette.Of("snow"), isStatic: true);
    }

    // "OUTPOST" small over "HALVIK" large, painted on a dark board.
    private static void Sign(SceneObject o, Vector3 centre)
    {
        var sign = Shapes.Empty(o, "Sign", centre);
        Shapes.Box(sign, "Board", Vector3.Zero, new Vector3(3.3f, 1.15f, 0.05f), Board, isStatic: true);
        Letters(sign, "OUTPOST", new Vector3(0f, 0.3f, 0.03f), 0.055f);
        Letters(sign, "HALVIK", new Vector3(0f, -0.14f, 0.03f), 0.115f);
    }

    private static void Letters(SceneObject sign, string word, Vector3 centre, float pixel)
    {
        float width = (word.Length * 4 - 1) * pixel;
        for (int l = 0; l < word.Length; l++)
        {
            var rows = Glyph(word[l]);
            for (int r = 0; r < 5; r++)
            {
                // Each run of lit pixels in a row is one bar.
                for (int c = 0; c < 3;)
                {
                    if (rows[r][c] != '#') { c++; continue; }
                    int run = 1;
                    while (c + run < 3 && rows[r][c + run] == '#') run++;
                    // Read from the yard, looking south: the words run west, towards −x.
                    float x = centre.X + width / 2f - (l * 4 + c + run / 2f) * pixel;
                    float y = centre.Y + (2 - r) * pixel;
                    Shapes.Box(sign, "Paint", new Vector3(x, y, centre.Z), new Vector3(run * pixel, pixel, 0.01f), Paint, isStatic: true);
                    c += run;
                }
            }
        }
    }

    private static string[] Glyph(char c) => c switch
    {
        'O' => ["###", "#.#", "#.#", "#.#", "###"],
        'U' => ["#.#", "#.#", "#.#", "#.#", "###"],
        'T' => ["###", ".#.", ".#.", ".#.", ".#."],
        'P' => ["###", "#.#", "###", "#..", "#.."],
        'S' => ["###", "#..", "###", "..#", "###"],
        'H' => ["#.#", "#.#", "###", "#.#", "#.#"],
        'A' => [".#.", "#.#", "###", "#.#", "#.#"],
        'L' => ["#..", "#..", "#..", "#..", "###"],
        'V' => ["#.#", "#.#", "#.#", "#.#", ".#."],
        'I' => ["###", ".#.", ".#.", ".#.", "###"],
        'K' => ["#.#", "##.", "#..", "##.", "#.#"],
        _ => ["...", "...", "...", "...", "..."],
    };
}
