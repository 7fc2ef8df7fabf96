using System.Numerics;
using OutpostHalvik.Platform.Physics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>What building one area produced.</summary>
public sealed class BuiltArea(SceneObject area, IReadOnlyDictionary<string, SceneObject> byId, IReadOnlyList<(PlacedObject Placed, SceneObject Object)> objects)
{
    /// <summary>"Area_01" … "Area_04".</summary>
    public SceneObject Area { get; } = area;

    public IReadOnlyDictionary<string, SceneObject> ById { get; } = byId;

    /// <summary>Every placed object with its entry, in file order.</summary>
    public IReadOnlyList<(PlacedObject Placed, SceneObject Object)> Objects { get; } = objects;

    /// <summary>The objects built from one prefab, in file order.</summary>
    public IEnumerable<SceneObject> OfPrefab(string prefab) => Objects.Where(o => o.Placed.Prefab == prefab).Select(o => o.Object);
}

/// <summary>
/// Builds a validated area file into the scene. The area and its groups sit at the world origin with no
/// rotation, so every local position is a world position (the set-up writes local positions).
/// </summary>
/// <remarks>
/// Order is fixed by the file: map groups in map order (floors, then walls), then each object in file order
/// into its group. Slot numbers of the area's interactive objects follow this order.
/// </remarks>
public static class AreaBuilder
{
    private const float FloorThickness = 0.1f;

    public static BuiltArea Build(AreaFile file, SceneObject dungeon, PrefabCatalogue catalogue, LevelKit kit)
    {
        var area = new SceneObject(file.AreaName);
        area.SetParent(dungeon, keepWorldPose: false);
        var groups = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        SceneObject Group(string name)
        {
            if (!groups.TryGetValue(name, out var group))
            {
                group = new SceneObject(name);
                group.SetParent(area, keepWorldPose: false);
                groups[name] = group;
            }
            return group;
        }

        if (file.Map is { } map)
        {
            var layout = new MapLayout(map);
            foreach (var floor in layout.Floors)
                BuildFloor(Group(floor.Group), floor);
            foreach (var wall in layout.Walls)
                BuildWall(Group(wall.Group), wall);
        }

        var byId = new Dictionary<string, SceneObject>(StringComparer.Ordinal);
        var built = new List<(PlacedObject, SceneObject)>();
        foreach (var placed in file.Objects)
        {
            var parent = placed.BesideAreas ? dungeon : placed.Group is { } g ? Group(g) : Group("Props");
            var prefab = catalogue.Find(placed.Prefab)!;
            var o = prefab.Build(new PrefabContext(parent, placed, kit));
            if (placed.Id is not null)
                byId[placed.Id] = o;
            built.Add((placed, o));
        }

        // Fields last, so that references may point forwards in the file.
        foreach (var (placed, o) in built)
        {
            var prefab = catalogue.Find(placed.Prefab)!;
            foreach (var field in placed.Fields)
            {
                var (type, info) = FieldBinder.Resolve(prefab, field, out _)!.Value;
                var component = FindComponent(o, type)
                    ?? throw new LevelFileException(file.File, field.Line, field.Key, $"prefab '{prefab.Name}' built no {type.Name}");
                FieldBinder.Apply(component, info, field.Value, byId);
            }
            MirrorActive(o, placed);
        }
        return new BuiltArea(area, byId, built);
    }

    private static void BuildFloor(SceneObject group, FloorPiece piece)
    {
        var o = new SceneObject(piece.Name);
        o.SetParent(group, keepWorldPose: false);
        o.Transform.LocalPosition = new Vector3(piece.CentreX, -FloorThickness / 2, piece.CentreZ);
        o.Transform.LocalScale = new Vector3(piece.Width, FloorThickness, piece.Depth);
        o.AddComponent<BoxCollider>();
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.Color = Palette.Of(piece.Kind.Style);
        mesh.Surface = Palette.SurfaceOf(piece.Kind.Style);
        mesh.IsStatic = true;
        mesh.CastsShadow = false;
    }

    private static void BuildWall(SceneObject group, WallPiece piece)
    {
        float height = Palette.WallHeight(piece.Kind.Style);
        var o = new SceneObject("Wall");
        o.SetParent(group, keepWorldPose: false);
        o.Transform.LocalPosition = new Vector3(piece.CentreX, height / 2, piece.CentreZ);
        o.Transform.LocalScale = new Vector3(piece.Width, height, piece.Depth);
        o.AddComponent<BoxCollider>();
        Shapes.Blocks(o);
        var mesh = o.AddComponent<MeshRenderer>();
        mesh.Color = Palette.Of(piece.Kind.Style);
        mesh.Surface = Palette.SurfaceOf(piece.Kind.Style);
        mesh.IsStatic = true;
    }

    private static object? FindComponent(SceneObject root, Type type)
    {
        foreach (var o in root.Walk())
        {
            foreach (var c in o.Components)
            {
                if (type.IsInstanceOfType(c))
                    return c;
            }
        }
        return null;
    }

    // A file may set StartsActive or Active; the object's own visibility follows, as the set-up would make it.
    private static void MirrorActive(SceneObject o, PlacedObject placed)
    {
        if (o.GetComponent<Game.Interaction.InterAction>() is not { } interaction)
            return;
        if (placed.Fields.Any(f => f.Name == "StartsActive"))
            interaction.Active = interaction.StartsActive;
        if (o.ActiveSelf != interaction.Active)
            o.SetActive(interaction.Active);
    }
}
