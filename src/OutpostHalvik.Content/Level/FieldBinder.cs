/*
 * Connects the field settings of a level file to component fields by reflection, in three steps
 * that must run in order. Resolve finds the one component field a key means, Check tests the value
 * against that field's type, and Apply converts and writes it once every referenced object exists.
 * Problems in the first two steps come back as text, not exceptions; Apply relies on Check having
 * passed and does not test again. The class keeps no state, and Check and Convert must cover the
 * same set of types.
 */
using System.Numerics;
using System.Reflection;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>
/// Matches a file's field keys to the public fields of a prefab's components, checks the value's type before
/// anything is built, and writes it once the objects exist. References name other objects by id.
/// </summary>
public static class FieldBinder
{
    /// <summary>The component field a key names, or an explanation why it names none.</summary>
    public static (Type Component, FieldInfo Field)? Resolve(Prefab prefab, FieldSetting setting, out string problem)
    {
        // Stays empty on success; each path that returns null fills it first.
        problem = "";
        var candidates = new List<(Type, FieldInfo)>();
        foreach (var type in prefab.Components)
        {
            if (setting.Component is not null && type.Name != setting.Component)
                continue;
            // The lookup is case-sensitive and sees public instance fields only, so properties,
            // static fields and private fields count as missing.
            var field = type.GetField(setting.Name, BindingFlags.Public | BindingFlags.Instance);
            if (field is not null)
                candidates.Add((type, field));
        }
        // Tested before the empty candidate list, because a wrong component name also leaves no
        // candidates and would otherwise get the less exact message below.
        if (setting.Component is not null && prefab.Components.All(t => t.Name != setting.Component))
        {
            problem = $"prefab '{prefab.Name}' has no {setting.Component} (it has {Names(prefab)})";
            return null;
        }
        if (candidates.Count == 0)
        {
            problem = $"no component of prefab '{prefab.Name}' has this field ({Names(prefab)}; extra keys: {string.Join(", ", prefab.Params.DefaultIfEmpty("none"))})";
            return null;
        }
        // A name shared by several listed components is refused, not settled by list order.
        // Writing the component in front narrows the loop above to that type.
        if (candidates.Count > 1)
        {
            problem = $"ambiguous: both {string.Join(" and ", candidates.Select(c => c.Item1.Name))} have it; write {candidates[0].Item1.Name}.{setting.Name} = …";
            return null;
        }
        return candidates[0];
    }

    /// <summary>Why a value does not fit a field's type, or null when it does. Ids are checked by <paramref name="hasId"/>.</summary>
    public static string? Check(Type type, TomlNode value, Func<string, bool> hasId)
    {
        // Unwraps int? to int and so on, so optional fields follow the same rules as plain ones.
        var inner = Nullable.GetUnderlyingType(type) ?? type;
        if (inner == typeof(bool))
            return value.Kind == TomlNodeKind.Boolean ? null : Expected("true or false", value);
        if (inner == typeof(int))
            return value.Kind == TomlNodeKind.Integer ? null : Expected("a whole number", value);
        // Whole numbers are accepted for float fields, whereas an int field above takes only an
        // integer, so 2.0 is refused there.
        if (inner == typeof(float))
            return value.IsNumber ? null : Expected("a number", value);
        if (inner == typeof(string))
            return value.Kind == TomlNodeKind.String ? null : Expected("text", value);
        if (inner == typeof(char))
            return value.Kind == TomlNodeKind.String && value.AsString.Length == 1 ? null : Expected("one character", value);
        if (inner == typeof(Vector3))
            return value.Kind == TomlNodeKind.Array && value.Items.Count == 3 && value.Items.All(i => i.IsNumber) ? null : Expected("[x, y, z]", value);
        if (inner.IsEnum)
        {
            // Comparing with the declared names demands exact case and keeps out numeric text such
            // as "1", which Enum.Parse in Convert would accept.
            if (value.Kind == TomlNodeKind.String && Enum.GetNames(inner).Contains(value.AsString))
                return null;
            return Expected($"one of {string.Join(", ", Enum.GetNames(inner))}", value);
        }
        if (IsReference(inner))
            return CheckId(value, hasId);
        if (inner.IsArray && IsReference(inner.GetElementType()!))
        {
            if (value.Kind != TomlNodeKind.Array)
                return Expected("a list of object ids", value);
            // Reports only the first bad id. An empty list has none, so it passes and Convert
            // makes an array of length zero.
            return value.Items.Select(i => CheckId(i, hasId)).FirstOrDefault(p => p is not null);
        }
        return $"fields of type {type.Name} cannot be set from a level file";
    }

    /// <summary>Writes a checked value; references are looked up in <paramref name="objects"/>.</summary>
    public static void Apply(object component, FieldInfo field, TomlNode value, IReadOnlyDictionary<string, SceneObject> objects) =>
        field.SetValue(component, Convert(field.FieldType, value, objects));

    /// <summary>
    /// Expects a value that Check accepted for the same type. Ids are looked up with the indexer,
    /// which throws when one is missing, so the hasId test given to Check must agree with this
    /// dictionary.
    /// </summary>
    private static object? Convert(Type type, TomlNode value, IReadOnlyDictionary<string, SceneObject> objects)
    {
        var inner = Nullable.GetUnderlyingType(type) ?? type;
        if (inner == typeof(bool)) return (bool)value.Scalar!;
        // The scalar is a boxed long, and unboxing works only to the exact type, so it has to
        // become a long before it is narrowed to int.
        if (inner == typeof(int)) return (int)(long)value.Scalar!;
        if (inner == typeof(float)) return (float)value.AsDouble;
        if (inner == typeof(string)) return value.AsString;
        if (inner == typeof(char)) return value.AsString[0];
        if (inner == typeof(Vector3))
            return new Vector3((float)value.Items[0].AsDouble, (float)value.Items[1].AsDouble, (float)value.Items[2].AsDouble);
        if (inner.IsEnum) return Enum.Parse(inner, value.AsString);
        if (IsReference(inner)) return Reference(inner, objects[value.AsString]);
        var element = inner.GetElementType()!;
        // Created with the field's own element type, because reflection would refuse to store an
        // object[] in a Light[] field.
        var array = Array.CreateInstance(element, value.Items.Count);
        for (int i = 0; i < value.Items.Count; i++)
            array.SetValue(Reference(element, objects[value.Items[i].AsString]), i);
        return array;
    }

    /// <summary>
    /// A type added here also needs its own branch in Reference, whose last line treats whatever
    /// remains as a Camera.
    /// </summary>
    private static bool IsReference(Type type) =>
        type == typeof(SceneObject) || type == typeof(Transform) || type == typeof(Light) || type == typeof(Camera);

    private static object? Reference(Type type, SceneObject o)
    {
        if (type == typeof(SceneObject)) return o;
        if (type == typeof(Transform)) return o.Transform;
        // Inactive objects are included because several prefabs, such as ufo_wreck, are built
        // switched off and can still be referenced.
        if (type == typeof(Light)) return o.GetComponentInChildren<Light>(includeInactive: true);
        return o.GetComponentInChildren<Camera>(includeInactive: true);
    }

    /// <summary>
    /// Serves single references and list items alike, so both give the same message.
    /// </summary>
    private static string? CheckId(TomlNode value, Func<string, bool> hasId)
    {
        if (value.Kind != TomlNodeKind.String)
            return Expected("the id of an object in this file", value);
        return hasId(value.AsString) ? null : $"no object in this file has the id \"{value.AsString}\"";
    }

    private static string Expected(string what, TomlNode value) => $"expected {what}, found {value.Describe()}";

    private static string Names(Prefab prefab) => prefab.Components.Count == 0 ? "no components" : string.Join(", ", prefab.Components.Select(t => t.Name));
}
