using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Content.Level;

/// <summary>Every prefab a level file may name, by name.</summary>
public sealed class PrefabCatalogue
{
    private readonly Dictionary<string, Prefab> _prefabs = new(StringComparer.Ordinal);

    /// <summary>The game's prefabs.</summary>
    public static PrefabCatalogue Standard { get; } = CreateStandard();

    public IReadOnlyCollection<Prefab> All => _prefabs.Values;

    /// <summary>Every extra key any prefab reads (size, style, …), so the parser can tell them from fields.</summary>
    public IReadOnlySet<string> ParamNames => _prefabs.Values.SelectMany(p => p.Params).ToHashSet();

    public Prefab? Find(string name) => _prefabs.GetValueOrDefault(name);

    public void Add(string name, InteractionType? kind, Type[] components, string[] parameters, Func<PrefabContext, SceneObject> build)
    {
        if (!_prefabs.TryAdd(name, new Prefab(name, kind, components, parameters, build)))
            throw new InvalidOperationException($"prefab '{name}' registered twice");
    }

    private static PrefabCatalogue CreateStandard()
    {
        var catalogue = new PrefabCatalogue();
        CommonPrefabs.Register(catalogue);
        CrashSitePrefabs.Register(catalogue);
        StationPrefabs.Register(catalogue);
        CavePrefabs.Register(catalogue);
        RescuePrefabs.Register(catalogue);
        return catalogue;
    }
}
