using System.Numerics;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Ui;

/// <summary>
/// Delivers the pointer to user-interface controls: hover, press, release and click, slider drags, and
/// whether the pointer is over an element. Runs once a frame, right after the frame's input is taken.
/// </summary>
/// <remarks>
/// Elements are hit-tested top-down: canvases by <see cref="Canvas.SortOrder"/>, elements of a canvas in
/// reverse walk order (what draws last is on top). A hit goes to the nearest control at or above the hit
/// element, so a button's label or icon passes clicks to the button.
/// A <see cref="Focused"/> control is kept inside the topmost <see cref="MenuScreen"/> for keyboard and gamepad
/// navigation (see <see cref="ActiveScreen"/>); keys act before the pointer in a frame.
/// </remarks>
public sealed partial class UiEventSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<SceneObject> _hits = [];
    private readonly List<SceneObject> _canvasHits = [];
    private Component? _pressed;
    private Component? _hovered;

    internal UiEventSystem(Engine engine) => _engine = engine;

    /// <summary>The topmost element under the pointer this frame, or null.</summary>
    public SceneObject? ElementUnderPointer => _hits.Count > 0 ? _hits[0] : null;

    /// <summary>Every element under the pointer this frame, topmost first.</summary>
    public IReadOnlyList<SceneObject> ElementsUnderPointer => _hits;

    /// <summary>The control keyboard or gamepad input acts on, or null.</summary>
    public Component? Focused { get; set; }

    /// <summary>Whether the pointer is over any element that the pointer can hit.</summary>
    public bool IsPointerOverElement => _hits.Count > 0;

    /// <summary>
    /// The size of the screen in canvas pixels. The reference resolution (1280×720) fits the screen; the side the
    /// screen's shape leaves over extends it (a 4:3 window gives 1280×960, a 21:9 one about 1680×720), so elements
    /// anchored to an edge sit on that edge at any shape. The window sets it every frame; headless it stays the reference.
    /// </summary>
    public Vector2 CanvasSize { get; set; } = UiLayout.ReferenceSize;

    /// <summary>Live canvases, lowest first.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Whether the pointer is over an element other than those named in <paramref name="ignoredNames"/>.</summary>
    public bool IsPointerOverElementExcept(params string[] ignoredNames)
    {
        foreach (var h in _hits)
        {
            if (Array.IndexOf(ignoredNames, h.Name) < 0) return true;
        }
        return false;
    }

    /// <summary>Clicks the focused control, as Enter or a gamepad's A would.</summary>
    public void SubmitFocused()
    {
        switch (Focused)
        {
            case Button b when b.IsAlive() && b.SceneObject.ActiveInHierarchy:
                b.Click();
                break;
            case Toggle t when t.IsAlive() && t.SceneObject.ActiveInHierarchy && t.Interactable:
                Flip(t);
                break;
        }
    }

    internal void Register(Canvas canvas)
    {
        _canvases.Add(canvas);
        // Stable by sort order, so canvases of equal order keep their creation order.
        var ordered = _canvases.OrderBy(static c => c.SortOrder).ToList();
        _canvases.Clear();
        _canvases.AddRange(ordered);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>Hit-tests the pointer and raises this frame's control events.</summary>
    internal void Process()
    {
        var input = _engine.Input;
        var pointer = input.PointerPosition;
        CollectHits(pointer);
        var target = _hits.Count > 0 ? ControlOf(_hits[0]) : null;
        SetHovered(target);
        bool pointerPressed = input.WasButtonPressed(PointerButton.Left);
        Navigate(pointerPressed);

        if (input.WasButtonPressed(PointerButton.Left) && target is not null && IsInteractable(target))
        {
            _pressed = target;
            if (_selectables.Contains(target)) Focused = target;
            switch (target)
            {
                case Button b:
                    b.IsPressed = true;
                    b.RaisePressed();
                    break;
                case Slider s:
                    Drag(s, pointer);
                    break;
            }
        }
        else if (_pressed is Slider dragging && input.IsButtonHeld(PointerButton.Left) && dragging.IsAlive())
        {
            Drag(dragging, pointer);
        }

        if (input.WasButtonReleased(PointerButton.Left) && _pressed is not null)
        {
            var pressed = _pressed;
            _pressed = null;
            bool over = target == pressed && pressed.IsAlive() && pressed.SceneObject.ActiveInHierarchy;
            switch (pressed)
            {
                case Button b:
                    b.IsPressed = false;
                    b.RaiseReleased();
                    if (over && b.Interactable) b.RaiseClicked();
                    break;
                case Toggle t when over && t.Interactable:
                    Flip(t);
                    break;
            }
        }
        else if (_pressed is not null && (!_pressed.IsAlive() || !_pressed.SceneObject.ActiveInHierarchy))
        {
            // The control went away while held: release it so it never stays stuck down.
            if (_pressed is Button b)
            {
                b.IsPressed = false;
                b.RaiseReleased();
            }
            _pressed = null;
        }
    }

    private void CollectHits(Vector2 pointer)
    {
        _hits.Clear();
        _canvases.RemoveAll(static c => c.IsDestroyed);
        for (int ci = _canvases.Count - 1; ci >= 0; ci--)
        {
            var root = _canvases[ci].SceneObject;
            if (!root.ActiveInHierarchy) continue;
            _canvasHits.Clear();
            CollectFrom(root, pointer, _canvasHits);
            // What draws last is on top.
            for (int i = _canvasHits.Count - 1; i >= 0; i--) _hits.Add(_canvasHits[i]);
        }
    }

    private static void CollectFrom(SceneObject o, Vector2 pointer, List<SceneObject> hits)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (IsHittable(o) && UiLayout.Resolve(o).Rect.Contains(pointer)) hits.Add(o);
        foreach (var child in o.Children) CollectFrom(child, pointer, hits);
    }

    private static bool IsHittable(SceneObject o)
    {
        if (o.GetComponent<UiRect>() is null) return false;
        if (o.GetComponent<Button>() is not null || o.GetComponent<Toggle>() is not null ||
            o.GetComponent<Slider>() is not null) return true;
        if (o.GetComponent<Image>() is { RaycastTarget: true, Enabled: true }) return true;
        return o.GetComponent<Panel>() is { RaycastTarget: true };
    }

    private static Component? ControlOf(SceneObject hit)
    {
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Button>() is { } b) return b;
            if (o.GetComponent<Toggle>() is { } t) return t;
            if (o.GetComponent<Slider>() is { } s) return s;
            if (o.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static bool IsInteractable(Component c) => c switch
    {
        Button b => b.Interactable,
        Toggle t => t.Interactable,
        Slider s => s.Interactable,
        _ => false,
    };

    private void SetHovered(Component? target)
    {
        if (_hovered == target) return;
        SetHover(_hovered, false);
        _hovered = target;
        SetHover(target, true);
    }

    private static void SetHover(Component? c, bool on)
    {
        switch (c)
        {
            case Button b: b.IsHovered = on; break;
            case Toggle t: t.IsHovered = on; break;
            case Slider s: s.IsHovered = on; break;
        }
    }

    private static void Drag(Slider s, Vector2 pointer)
    {
        var rect = UiLayout.Resolve(s.SceneObject).Rect;
        if (rect.Width <= 0f) return;
        float t = Math.Clamp((pointer.X - rect.X) / rect.Width, 0f, 1f);
        s.Value = s.Min + t * (s.Max - s.Min);
    }

    private static void Flip(Toggle t)
    {
        if (t.Group is null)
        {
            t.IsOn = !t.IsOn;
            return;
        }
        // A group always keeps one toggle on: clicking the lit one leaves it lit.
        if (t.IsOn) return;
        if (t.SceneObject.Parent is { } parent)
        {
            foreach (var sibling in parent.Children)
            {
                var other = sibling.GetComponent<Toggle>();
                if (other is not null && other != t && other.Group == t.Group) other.IsOn = false;
            }
        }
        t.IsOn = true;
    }
}
