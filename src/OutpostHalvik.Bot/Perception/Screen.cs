using System.Numerics;
using OutpostHalvik.Platform;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Bot.Perception;

/// <summary>
/// The interface as a player sees it: which panels are up, what the texts and icons say, whether a button can be
/// pressed and where on the screen it is. Elements are found by the names the interface gives them.
/// </summary>
internal sealed class Screen
{
    /// <summary>The name of the main scene's interface root.</summary>
    public const string RootName = "GameUI";

    private readonly Engine _engine;
    private readonly Dictionary<string, SceneObject?> _found = [];
    private Scene? _scene;
    private SceneObject? _root;

    public Screen(Engine engine) => _engine = engine;

    /// <summary>True once the main scene's interface is up.</summary>
    public bool Ready => _root.IsAlive();

    /// <summary>Looks again for the interface when the scene has changed.</summary>
    public void Refresh()
    {
        if (_engine.ActiveScene == _scene && _root.IsAlive()) return;
        _scene = _engine.ActiveScene;
        _found.Clear();
        _root = _scene.Roots.FirstOrDefault(r => r.Name == RootName);
    }

    /// <summary>The element at a path of names below the interface root (each a descendant of the one before).</summary>
    public SceneObject? Find(string path)
    {
        if (!_root.IsAlive()) return null;
        if (_found.TryGetValue(path, out var known) && known.IsAlive()) return known;
        SceneObject? at = _root;
        foreach (var name in path.Split('/'))
        {
            at = at!.FindInDescendants(name);
            if (at is null) break;
        }
        _found[path] = at;
        return at;
    }

    /// <summary>Whether the element is on the screen.</summary>
    public bool Shown(string path) => Find(path) is { } o && o.ActiveInHierarchy;

    /// <summary>The text an element shows, or "" when it is not there or not shown.</summary>
    public string TextOf(string path)
    {
        var o = Find(path);
        if (o is null || !o.ActiveInHierarchy) return "";
        return o.GetComponent<Text>()?.Content ?? "";
    }

    /// <summary>The text an element shows and how opaque it is.</summary>
    public (string Text, float Alpha) LineOf(string path)
    {
        var text = Find(path)?.GetComponent<Text>();
        if (text is null || !text.SceneObject.ActiveInHierarchy) return ("", 0f);
        return (text.Content, text.Color.A);
    }

    /// <summary>The icon an element's picture shows.</summary>
    public string IconOf(string path) => Find(path)?.GetComponent<Image>()?.Icon ?? "";

    /// <summary>How far an element's picture is filled (bars).</summary>
    public float FillOf(string path) => Find(path)?.GetComponent<Image>()?.FillAmount ?? 0f;

    /// <summary>How opaque an element's picture is.</summary>
    public float AlphaOf(string path) => Find(path)?.GetComponent<Image>()?.Color.A ?? 0f;

    /// <summary>The picture's colour.</summary>
    public OutpostHalvik.Platform.Rendering.Color ColorOf(string path) =>
        Find(path)?.GetComponent<Image>()?.Color ?? OutpostHalvik.Platform.Rendering.Color.Clear;

    /// <summary>Whether a button (or toggle) is on the screen and can be pressed.</summary>
    public bool Pressable(string path)
    {
        var o = Find(path);
        if (o is null || !o.ActiveInHierarchy) return false;
        if (o.GetComponent<Button>() is { } b) return b.Interactable;
        if (o.GetComponent<Toggle>() is { } t) return t.Interactable;
        return false;
    }

    /// <summary>Whether a toggle is on.</summary>
    public bool IsOn(string path) => Find(path)?.GetComponent<Toggle>()?.IsOn ?? false;

    /// <summary>The middle of an element on the reference canvas, where a click lands on it.</summary>
    public Vector2? CentreOf(string path)
    {
        var o = Find(path);
        if (o is null || !o.ActiveInHierarchy) return null;
        return UiLayout.Resolve(o).Rect.Center;
    }
}
