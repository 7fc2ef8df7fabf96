using System.Reflection;

namespace OutpostHalvik.Platform.Caching;

/// <summary>
/// The part of a cache key that names the code that made an array: the version of each assembly the generator lives
/// in and its build's identity, which a deterministic build derives from the code itself. A change to the generator's
/// code gives a new stamp, so nothing made by the old code is read again.
/// </summary>
public static class GeneratorStamp
{
    /// <summary>The stamp of the assemblies that hold <paramref name="generatorTypes"/>, in the order given.</summary>
    public static string Of(params Type[] generatorTypes)
    {
        ArgumentNullException.ThrowIfNull(generatorTypes);
        return string.Join(' ', generatorTypes.Select(t => t.Assembly).Distinct().Select(StampOf));
    }

    private static string StampOf(Assembly assembly)
    {
        string version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                         ?? assembly.GetName().Version?.ToString() ?? "0";
        return $"{assembly.GetName().Name}/{version}/{assembly.ManifestModule.ModuleVersionId:N}";
    }
}
