/*
 * Copies a scene object with its live children and components in two passes. CloneTree builds the
 * new objects and blank components, recording each source and its copy in two maps; CopyFields
 * then fills the components through reflection, with Remap swapping references by looking them up
 * in those maps. The maps live for one Clone call, while the field lists found per component type
 * are cached for the whole process.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace OutpostHalvik.Platform.Scene;

/// <summary>
/// Deep copies of object trees: objects, transforms and components with their field values.
/// References that point inside the copied tree (objects, transforms, components, and arrays or lists
/// of them) are redirected to the copy; references outside it are kept. Arrays and lists are copied so
/// that no two clones share one.
/// </summary>
internal static class TemplateCloner
{
    /// <summary>
    /// Concurrent first lookups of a type may both build its list, which is harmless because the
    /// results are equal. The cached arrays are shared, so callers must only read them.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static SceneObject Clone(SceneObject template)
    {
        var objectMap = new Dictionary<SceneObject, SceneObject>();
        var componentMap = new Dictionary<Component, Component>();
        var copy = CloneTree(template, objectMap, componentMap);
        // Runs only once the whole tree is built: a component on the root may refer to one on a
        // later child, which would have no map entry earlier and would keep pointing into the
        // template.
        foreach (var (source, target) in componentMap) CopyFields(source, target, objectMap, componentMap);
        return copy;
    }

    private static SceneObject CloneTree(SceneObject source, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
    {
        var copy = new SceneObject(source.Name) { Tag = source.Tag, Layer = source.Layer };
        copy.SetActiveSilently(source.ActiveSelf);
        // Only the local pose is taken, and nothing here gives the root copy a parent. A template
        // at local (1,0,0) under a parent at (10,0,0) therefore yields a root copy at world
        // (1,0,0).
        copy.Transform.CopyLocalFrom(source.Transform);
        objects[source] = copy;
        foreach (var c in source.Components)
        {
            if (c.Removed) continue;
            // Needs a parameterless constructor, which may be private. It runs for each copy, so
            // fields that FieldsOf leaves out keep the values it set.
            var instance = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"cannot create {c.GetType().Name}"));
            components[c] = instance;
            instance.Attach(copy);
            copy.AttachForClone(instance);
        }
        foreach (var child in source.Children)
        {
            if (child.IsDestroyed) continue;
            copy.AddChildForClone(CloneTree(child, objects, components));
        }
        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            var value = field.GetValue(source);
            field.SetValue(target, Remap(value, field.FieldType, objects, components));
        }
    }

    private static object? Remap(object? value, Type declared, Dictionary<SceneObject, SceneObject> objects,
        Dictionary<Component, Component> components)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject o:
                return objects.TryGetValue(o, out var mo) ? mo : o;
            case Transform t:
                // Transforms have no map of their own; the owner's entry leads to the copy's
                // transform.
                return objects.TryGetValue(t.SceneObject, out var mt) ? mt.Transform : t;
            case Component c:
                return components.TryGetValue(c, out var mc) ? mc : c;
            case Array array when array.Rank == 1:
                {
                    var elementType = array.GetType().GetElementType()!;
                    var copy = Array.CreateInstance(elementType, array.Length);
                    // Elements go through Remap too, so nested arrays are copied at each level,
                    // and [child, outsider] becomes [copy of child, outsider].
                    for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i), elementType, objects, components), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType &&
                                 value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var elementType = value.GetType().GetGenericArguments()[0];
                    var copy = (IList)Activator.CreateInstance(value.GetType())!;
                    foreach (var item in list) copy.Add(Remap(item, elementType, objects, components));
                    return copy;
                }
            case not null when IsCopyableCollection(value.GetType()):
                // Dictionaries and sets of plain values: each clone gets its own.
                return Activator.CreateInstance(value.GetType(), value);
            default:
                // Numbers and strings end here, as do instances of other classes, which template
                // and clone then share.
                return value;
        }
    }

    private static bool IsCopyableCollection(Type t) =>
        t.IsGenericType && (t.GetGenericTypeDefinition() == typeof(Dictionary<,>) ||
                            t.GetGenericTypeDefinition() == typeof(HashSet<>));

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Walks up the base types because reflection does not return a base class's private fields
        // from the derived type; DeclaredOnly keeps inherited visible fields from being listed
        // twice. Fields declared by Component and Behaviour themselves are not copied.
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(Behaviour); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
                                          BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), inherit: false)) continue;
                // Event handlers and delegates point at the template's world; a clone starts without them.
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
