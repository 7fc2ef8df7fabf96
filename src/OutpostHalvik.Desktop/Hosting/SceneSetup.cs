using OutpostHalvik.Desktop.Demo;

namespace OutpostHalvik.Desktop.Hosting;

/// <summary>Which scenes the executable runs: the demonstration until the level's scene builders are in.</summary>
internal static class SceneSetup
{
    public static void RegisterAndLoad(DesktopHost host)
    {
        var engine = host.Engine;
        DemoScenes.Register(engine);
        engine.Scenes.Load(DemoScenes.Loading);
    }
}
