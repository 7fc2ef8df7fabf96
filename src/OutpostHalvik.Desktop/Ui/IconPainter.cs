using System.Numerics;
using OutpostHalvik.Content.Ui;
using Raylib_cs;

namespace OutpostHalvik.Desktop.Ui;

/// <summary>
/// The interface's pictures as vector shapes, drawn from the names in <see cref="IconNames"/>: the action-button
/// modes, the weapons, the movement and panel buttons and the cross-hair. A name it does not know is drawn as
/// a plain tinted square, as the interface expects.
/// </summary>
public static class IconPainter
{
    /// <summary>Names of the disabled action button.</summary>
    public static readonly string[] DisabledNames = ["DISABLED", "NONE", "OFF", "X", "NULL"];

    /// <summary>Every name with a drawing of its own.</summary>
    public static readonly string[] KnownNames = [.. IconNames.All];

    /// <summary>Whether <paramref name="name"/> has a drawing of its own.</summary>
    public static bool Knows(string name) => KnownNames.Contains(Normalize(name), StringComparer.Ordinal);

    /// <summary>
    /// Draws the icon into the square centred in <paramref name="bounds"/>, turned <paramref name="rotation"/> degrees
    /// clockwise about its centre.
    /// </summary>
    public static void Draw(string name, Rectangle bounds, Color tint, float rotation = 0f)
    {
        ArgumentNullException.ThrowIfNull(name);
        float side = MathF.Min(bounds.Width, bounds.Height);
        float turn = rotation * MathF.PI / 180f;
        var box = new Box(new Vector2(bounds.X + (bounds.Width - side) / 2, bounds.Y + (bounds.Height - side) / 2), side, tint,
            new Vector2(MathF.Cos(turn), MathF.Sin(turn)));
        switch (Normalize(name))
        {
            case "QUERY": Query(box); break;
            case "ACTION": Action(box); break;
            case "TAKE": Take(box); break;
            case "RELOAD": Reload(box); break;
            case "HLTH": Health(box); break;
            case "READ": Read(box); break;
            case "LIGHT": Light(box); break;
            case "HIDE": Hide(box); break;
            case "EXP": Explosive(box); break;
            case "DISABLED": Disabled(box); break;
            case "KN": Knife(box); break;
            case "AR": Rifle(box); break;
            case "FT": Flamethrower(box); break;
            case IconNames.Forward: Arrow(box, up: true); break;
            case IconNames.Back: Arrow(box, up: false); break;
            case IconNames.TurnLeft: Turn(box, left: true); break;
            case IconNames.TurnRight: Turn(box, left: false); break;
            case IconNames.Pause: Pause(box); break;
            case IconNames.Inventory: Inventory(box); break;
            case IconNames.Map: Map(box); break;
            case IconNames.Keys: KeyIcon(box); break;
            case IconNames.BodiesBurnt: Flame(box); break;
            case IconNames.CrossHair: CrossHair(box); break;
            case IconNames.Flake: Flake(box); break;
            case IconNames.CrossHairNeutral: NeutralCrossHair(box); break;
            case IconNames.Warning: Warning(box); break;
            case IconNames.MapPlayer: MapPlayer(box); break;
            case IconNames.ObjectiveMark: ObjectiveMark(box); break;
            case IconNames.ObjectiveArrow: ObjectiveArrow(box); break;
            default: Raylib.DrawRectangleRec(bounds, tint); break;
        }
    }

    private static string Normalize(string name)
    {
        var n = name.Trim().ToUpperInvariant();
        return Array.IndexOf(DisabledNames, n) >= 0 ? "DISABLED" : n;
    }

    private static void Query(Box b)
    {
        // A magnifying glass.
        b.Ring(new(0.42f, 0.42f), 0.22f, 0.07f);
        b.Line(new(0.58f, 0.58f), new(0.82f, 0.82f), 0.1f);
    }

    private static void Action(Box b)
    {
        // A gear: a ring with eight teeth.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            b.Line(new Vector2(0.5f, 0.5f) + d * 0.22f, new Vector2(0.5f, 0.5f) + d * 0.38f, 0.1f);
        }
        b.Ring(new(0.5f, 0.5f), 0.2f, 0.1f);
    }

    private static void Take(Box b)
    {
        // An arrow down into a tray.
        b.Line(new(0.5f, 0.15f), new(0.5f, 0.55f), 0.1f);
        b.Triangle(new(0.3f, 0.5f), new(0.7f, 0.5f), new(0.5f, 0.72f));
        b.Line(new(0.18f, 0.62f), new(0.18f, 0.84f), 0.07f);
        b.Line(new(0.18f, 0.84f), new(0.82f, 0.84f), 0.07f);
        b.Line(new(0.82f, 0.84f), new(0.82f, 0.62f), 0.07f);
    }

    private static void Reload(Box b)
    {
        // A circular arrow.
        b.Arc(new(0.5f, 0.5f), 0.27f, 0.07f, 40f, 320f);
        var tip = new Vector2(0.5f + 0.27f * MathF.Cos(40f * MathF.PI / 180f), 0.5f + 0.27f * MathF.Sin(40f * MathF.PI / 180f));
        b.Triangle(tip + new Vector2(-0.13f, 0.02f), tip + new Vector2(0.09f, -0.09f), tip + new Vector2(0.08f, 0.13f));
    }

    private static void Health(Box b)
    {
        // A medical cross.
        b.Rect(new(0.39f, 0.14f), new(0.22f, 0.72f));
        b.Rect(new(0.14f, 0.39f), new(0.72f, 0.22f));
    }

    private static void Read(Box b)
    {
        // An open book with lines.
        b.Quad(new(0.12f, 0.25f), new(0.48f, 0.3f), new(0.48f, 0.8f), new(0.12f, 0.75f));
        b.Quad(new(0.52f, 0.3f), new(0.88f, 0.25f), new(0.88f, 0.75f), new(0.52f, 0.8f));
        var ink = b.WithTint(new Color(0, 0, 0, b.Tint.A * 150 / 255));
        for (int i = 0; i < 3; i++)
        {
            float y = 0.42f + i * 0.1f;
            ink.Line(new(0.18f, y), new(0.42f, y + 0.02f), 0.025f);
            ink.Line(new(0.58f, y + 0.02f), new(0.82f, y), 0.025f);
        }
    }

    private static void Light(Box b)
    {
        // A torch with its beam.
        b.Rect(new(0.12f, 0.42f), new(0.34f, 0.16f));
        b.Quad(new(0.46f, 0.36f), new(0.56f, 0.32f), new(0.56f, 0.68f), new(0.46f, 0.64f));
        var beam = b.WithTint(new Color(b.Tint.R, b.Tint.G, b.Tint.B, (byte)(b.Tint.A / 2)));
        beam.Quad(new(0.58f, 0.34f), new(0.9f, 0.18f), new(0.9f, 0.82f), new(0.58f, 0.66f));
    }

    private static void Hide(Box b)
    {
        // An eye struck through.
        b.Arc(new(0.5f, 0.78f), 0.42f, 0.06f, 215f, 325f);
        b.Arc(new(0.5f, 0.22f), 0.42f, 0.06f, 35f, 145f);
        b.Disc(new(0.5f, 0.5f), 0.1f);
        b.Line(new(0.2f, 0.8f), new(0.8f, 0.2f), 0.07f);
    }

    private static void Explosive(Box b)
    {
        // A bomb with a lit fuse.
        b.Disc(new(0.44f, 0.58f), 0.26f);
        b.Rect(new(0.52f, 0.26f), new(0.14f, 0.12f));
        b.Line(new(0.6f, 0.28f), new(0.72f, 0.16f), 0.04f);
        var spark = b.Accent(new Color((byte)255, (byte)200, (byte)60, b.Tint.A));
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6;
            spark.Line(new(0.76f, 0.13f), new Vector2(0.76f, 0.13f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.09f, 0.03f);
        }
    }

    private static void Disabled(Box b)
    {
        b.Ring(new(0.5f, 0.5f), 0.3f, 0.07f);
        b.Line(new(0.29f, 0.71f), new(0.71f, 0.29f), 0.07f);
    }

    private static void Knife(Box b)
    {
        // Blade up and to the right, handle down-left.
        b.Quad(new(0.42f, 0.5f), new(0.82f, 0.12f), new(0.7f, 0.36f), new(0.5f, 0.58f));
        b.Line(new(0.36f, 0.46f), new(0.54f, 0.64f), 0.06f);
        b.Line(new(0.44f, 0.56f), new(0.18f, 0.82f), 0.1f);
    }

    private static void Rifle(Box b)
    {
        b.Rect(new(0.3f, 0.4f), new(0.62f, 0.07f)); // barrel
        b.Rect(new(0.22f, 0.38f), new(0.36f, 0.14f)); // receiver
        b.Quad(new(0.05f, 0.4f), new(0.24f, 0.38f), new(0.24f, 0.52f), new(0.05f, 0.6f)); // stock
        b.Quad(new(0.4f, 0.52f), new(0.48f, 0.52f), new(0.5f, 0.72f), new(0.42f, 0.72f)); // magazine
        b.Rect(new(0.28f, 0.52f), new(0.06f, 0.12f)); // grip
    }

    private static void Flamethrower(Box b)
    {
        b.Rect(new(0.1f, 0.3f), new(0.2f, 0.44f)); // tank
        b.Line(new(0.3f, 0.5f), new(0.62f, 0.5f), 0.08f); // lance
        var flame = b.Accent(new Color((byte)255, (byte)140, (byte)40, b.Tint.A));
        flame.Triangle(new(0.64f, 0.44f), new(0.95f, 0.3f), new(0.8f, 0.5f));
        flame.Triangle(new(0.64f, 0.56f), new(0.8f, 0.5f), new(0.95f, 0.7f));
        flame.Triangle(new(0.64f, 0.44f), new(0.96f, 0.5f), new(0.64f, 0.56f));
    }

    private static void Arrow(Box b, bool up)
    {
        float tip = up ? 0.15f : 0.85f, baseY = up ? 0.5f : 0.5f, tail = up ? 0.85f : 0.15f;
        b.Triangle(new(0.5f, tip), new(0.2f, baseY), new(0.8f, baseY));
        b.Line(new(0.5f, baseY), new(0.5f, tail), 0.16f);
    }

    private static void Turn(Box b, bool left)
    {
        float from = left ? 200f : -20f, to = left ? 340f : 160f;
        b.Arc(new(0.5f, 0.6f), 0.3f, 0.1f, from, to);
        float x = left ? 0.2f : 0.8f;
        b.Triangle(new(x - 0.14f, 0.58f), new(x + 0.14f, 0.58f), new(x, 0.82f));
    }

    private static void Pause(Box b)
    {
        b.Rect(new(0.26f, 0.2f), new(0.16f, 0.6f));
        b.Rect(new(0.58f, 0.2f), new(0.16f, 0.6f));
    }

    private static void Inventory(Box b)
    {
        // A backpack: the pack, its flap and the carrying loop.
        b.Arc(new(0.5f, 0.28f), 0.12f, 0.06f, 180f, 360f);
        b.Rect(new(0.24f, 0.3f), new(0.52f, 0.56f));
        b.WithTint(new Color(0, 0, 0, b.Tint.A * 120 / 255)).Rect(new(0.24f, 0.44f), new(0.52f, 0.05f));
    }

    private static void Map(Box b)
    {
        b.Quad(new(0.12f, 0.22f), new(0.38f, 0.3f), new(0.38f, 0.82f), new(0.12f, 0.74f));
        b.WithTint(new Color(b.Tint.R, b.Tint.G, b.Tint.B, (byte)(b.Tint.A * 0.7f))).Quad(new(0.38f, 0.3f), new(0.62f, 0.22f), new(0.62f, 0.74f), new(0.38f, 0.82f));
        b.Quad(new(0.62f, 0.22f), new(0.88f, 0.3f), new(0.88f, 0.82f), new(0.62f, 0.74f));
    }

    private static void KeyIcon(Box b)
    {
        b.Ring(new(0.3f, 0.5f), 0.15f, 0.08f);
        b.Line(new(0.44f, 0.5f), new(0.88f, 0.5f), 0.08f);
        b.Line(new(0.72f, 0.5f), new(0.72f, 0.66f), 0.07f);
        b.Line(new(0.84f, 0.5f), new(0.84f, 0.62f), 0.07f);
    }

    private static void Flame(Box b)
    {
        b.Triangle(new(0.5f, 0.1f), new(0.24f, 0.62f), new(0.76f, 0.62f));
        b.Disc(new(0.5f, 0.64f), 0.26f);
        b.Accent(new Color((byte)255, (byte)210, (byte)80, b.Tint.A)).Disc(new(0.5f, 0.7f), 0.12f);
    }

    private static void CrossHair(Box b)
    {
        // On a target to fight: a closed ring, ticks closing in on it and a dot in the middle.
        b.Ring(new(0.5f, 0.5f), 0.28f, 0.05f);
        b.Line(new(0.5f, 0.08f), new(0.5f, 0.32f), 0.05f);
        b.Line(new(0.5f, 0.68f), new(0.5f, 0.92f), 0.05f);
        b.Line(new(0.08f, 0.5f), new(0.32f, 0.5f), 0.05f);
        b.Line(new(0.68f, 0.5f), new(0.92f, 0.5f), 0.05f);
        b.Disc(new(0.5f, 0.5f), 0.05f);
    }

    private static void NeutralCrossHair(Box b)
    {
        // On a neutral target: four open corners and nothing in the middle, unlike the closed ring for a fight.
        const float near = 0.2f, arm = 0.18f, thick = 0.05f;
        for (int corner = 0; corner < 4; corner++)
        {
            float dx = (corner & 1) == 0 ? 1f : -1f, dy = (corner & 2) == 0 ? 1f : -1f;
            var at = new Vector2(dx > 0 ? near : 1f - near, dy > 0 ? near : 1f - near);
            b.Line(at, at + new Vector2(dx * arm, 0f), thick);
            b.Line(at, at + new Vector2(0f, dy * arm), thick);
        }
    }

    private static void Warning(Box b)
    {
        // A triangle in the tint of the warning line with an exclamation mark cut out of it, on a dark rim so that it
        // stands out from the snow as well as from the dark halls.
        var dark = b.WithTint(new Color((byte)10, (byte)14, (byte)22, b.Tint.A));
        dark.Triangle(new(0.5f, 0.02f), new(0f, 0.94f), new(1f, 0.94f));
        b.Triangle(new(0.5f, 0.14f), new(0.09f, 0.87f), new(0.91f, 0.87f));
        dark.Quad(new(0.45f, 0.36f), new(0.55f, 0.36f), new(0.53f, 0.64f), new(0.47f, 0.64f));
        dark.Disc(new(0.5f, 0.75f), 0.055f);
    }

    // A soft round flake: bright in the middle, fading out to its edge.
    private static void Flake(Box b)
    {
        var centre = b.Origin + new Vector2(b.Side / 2f);
        Raylib.DrawCircleGradient((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), MathF.Max(1f, b.Side / 2f), b.Tint, b.Tint with { A = 0 });
    }

    /// <summary>A square in window pixels with points given in 0..1 across it.</summary>
    private static void MapPlayer(Box b)
    {
        // A dart pointing the way he faces, dark-rimmed so it reads over snow and over walls alike. Its tail is
        // notched: a plain triangle's point and base looked alike when small, and newcomers read his diagonals
        // the wrong way round.
        var rim = b.WithTint(new Color(8, 12, 20, (int)b.Tint.A));
        Dart(rim, 0f, 0.12f, 1f, 0.6f);
        Dart(b, 0.15f, 0.25f, 0.89f, 0.5f);
    }

    // Two triangles from the point to each wing and the notch between them.
    private static void Dart(Box b, float tip, float wing, float back, float notch)
    {
        b.Triangle(new(0.5f, tip), new(1f - wing, back), new(0.5f, notch));
        b.Triangle(new(0.5f, tip), new(0.5f, notch), new(wing, back));
    }

    private static void ObjectiveMark(Box b)
    {
        // A diamond with a dark rim.
        var rim = b.WithTint(new Color(8, 12, 20, (int)b.Tint.A));
        rim.Quad(new(0.5f, 0f), new(1f, 0.5f), new(0.5f, 1f), new(0f, 0.5f));
        b.Quad(new(0.5f, 0.16f), new(0.84f, 0.5f), new(0.5f, 0.84f), new(0.16f, 0.5f));
    }

    private static void ObjectiveArrow(Box b)
    {
        // A chevron pointing up (turned to point the way to go), dark-rimmed.
        var rim = b.WithTint(new Color(8, 12, 20, (int)b.Tint.A));
        rim.Triangle(new(0.5f, 0f), new(1f, 0.86f), new(0f, 0.86f));
        b.Triangle(new(0.5f, 0.16f), new(0.84f, 0.76f), new(0.16f, 0.76f));
    }

    private readonly record struct Box(Vector2 Origin, float Side, Color Tint, Vector2 Turn)
    {
        public Box WithTint(Color tint) => this with { Tint = tint };

        /// <summary>
        /// A part that stands apart (a flame, a glow): the interface draws every icon in one colour, so it is a deeper
        /// shade of the icon's own tint rather than a colour of its own; <paramref name="colour"/> only says how deep.
        /// </summary>
        public Box Accent(Color colour)
        {
            float depth = 0.55f + 0.25f * ((colour.R + colour.G + colour.B) / (3f * 255f));
            return WithTint(new Color((byte)(Tint.R * depth), (byte)(Tint.G * depth), (byte)(Tint.B * depth), Tint.A));
        }

        private bool Turned => Turn.Y != 0f || Turn.X < 0f;

        // A point of the unit square, turned about the square's centre (cos, sin in Turn; y grows downwards).
        private Vector2 P(Vector2 unit)
        {
            if (!Turned) return Origin + unit * Side;
            var d = unit - new Vector2(0.5f, 0.5f);
            var turned = new Vector2(d.X * Turn.X - d.Y * Turn.Y, d.X * Turn.Y + d.Y * Turn.X);
            return Origin + (turned + new Vector2(0.5f, 0.5f)) * Side;
        }

        public void Line(Vector2 a, Vector2 b, float thick) => Raylib.DrawLineEx(P(a), P(b), MathF.Max(1f, thick * Side), Tint);

        public void Rect(Vector2 at, Vector2 size)
        {
            if (Turned) Quad(at, at + size with { Y = 0f }, at + size, at + size with { X = 0f });
            else Raylib.DrawRectangleV(P(at), size * Side, Tint);
        }

        public void Disc(Vector2 centre, float radius) => Raylib.DrawCircleV(P(centre), radius * Side, Tint);

        public void Ring(Vector2 centre, float radius, float thick) => Arc(centre, radius, thick, 0f, 360f);

        public void Arc(Vector2 centre, float radius, float thick, float from, float to) =>
            Raylib.DrawRing(P(centre), (radius - thick / 2) * Side, (radius + thick / 2) * Side, from, to, 36, Tint);

        public void Triangle(Vector2 a, Vector2 b, Vector2 c)
        {
            // raylib fills only counter-clockwise triangles as seen on screen (y down).
            var pa = P(a);
            var pb = P(b);
            var pc = P(c);
            float cross = (pb.X - pa.X) * (pc.Y - pa.Y) - (pb.Y - pa.Y) * (pc.X - pa.X);
            if (cross > 0) (pb, pc) = (pc, pb);
            Raylib.DrawTriangle(pa, pb, pc, Tint);
        }

        public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
        {
            Triangle(a, b, c);
            Triangle(a, c, d);
        }
    }
}
