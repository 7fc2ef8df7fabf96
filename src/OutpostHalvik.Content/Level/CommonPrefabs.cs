using System.Numerics;
using OutpostHalvik.Game.Level;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>Props found in every area: solid boxes, decoration, lamps, roofs, rocks.</summary>
public static class CommonPrefabs
{
    public static void Register(PrefabCatalogue c)
    {
        // A solid piece of furniture or machinery: blocks steps and sight.
        c.Add("prop", null, [typeof(Blocking)], ["size", "style"], ctx =>
        {
            var o = ctx.Root("Prop");
            Props.Solid(o, ctx.Size(new Vector3(0.8f, 0.8f, 0.8f)), Palette.Of(ctx.Style("steel")));
            return o;
        });

        // Looks only: nothing collides with it.
        c.Add("decor", null, [], ["size", "style"], ctx =>
        {
            var o = ctx.Root("Decor");
            var size = ctx.Size(new Vector3(0.5f, 0.5f, 0.5f));
            Shapes.Box(o, "Body", new Vector3(0, size.Y / 2, 0), size, Palette.Of(ctx.Style("steel")), isStatic: true);
            return o;
        });

        c.Add("rock", null, [typeof(Blocking)], ["size", "style"], ctx =>
        {
            var o = ctx.Root("Rock");
            var size = ctx.Size(new Vector3(1f, 1.2f, 1f));
            Props.Solid(o, size, Palette.Of(ctx.Style("rock")));
            return o;
        });

        // Named so that the brightness setting drives it.
        c.Add("lamp", null, [], ["style"], ctx =>
        {
            var o = ctx.Root("Point light");
            o.Transform.LocalPosition += new Vector3(0, 1.0f, 0);
            var light = o.AddComponent<Light>();
            light.Kind = LightKind.Point;
            light.Intensity = 1.2f;
            light.Range = 1.375f;
            light.Color = Color.FromBytes(130, 150, 180);
            if (ctx.Style("steady") == "flicker")
                o.AddComponent<FlickerLight>();
            return o;
        });

        // A roof faces up only, so from inside (the camera is below it) it never hides the rooms; the ceiling
        // under it faces down, so the rooms are closed overhead and the view from the rescue pad still sees the roof.
        c.Add("roof", null, [], ["size", "style"], ctx =>
        {
            var o = ctx.Root("Roof");
            var size = ctx.Size(new Vector3(4f, Palette.RoofHeight, 4f));
            var roof = Shapes.Part(o, "Roof Plane", MeshShape.Plane, new Vector3(0, size.Y, 0), new Vector3(size.X, 1, size.Z), Palette.Of(ctx.Style("roof")), isStatic: true);
            roof.GetComponent<MeshRenderer>()!.CastsShadow = false;
            Ceiling(o, new Vector3(size.X, Palette.BuildingWallHeight, size.Z), "ceiling");
            return o;
        });

        // The underside of a cave or hall: size x and z the area it covers, y its height (the top of the walls).
        c.Add("ceiling", null, [], ["size", "style"], ctx =>
        {
            var o = ctx.Root("Ceiling");
            Ceiling(o, ctx.Size(new Vector3(4f, Palette.BuildingWallHeight, 4f)), ctx.Style("ceiling"));
            return o;
        });
    }

    // A plane facing down, a hair under the walls' tops so no slit shows between them. It throws no shadow: the
    // light indoors is the same at every quality level.
    private static void Ceiling(SceneObject o, Vector3 size, string style)
    {
        var ceiling = Shapes.Part(o, "Ceiling Plane", MeshShape.Plane, new Vector3(0, size.Y - 0.002f, 0), new Vector3(size.X, 1, size.Z),
            Palette.Of(style), isStatic: true);
        ceiling.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        ceiling.GetComponent<MeshRenderer>()!.CastsShadow = false;
    }
}
