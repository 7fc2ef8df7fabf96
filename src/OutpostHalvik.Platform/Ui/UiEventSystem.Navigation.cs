using System.Numerics;
using OutpostHalvik.Platform.Input;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Ui;

/// <summary>Keyboard and gamepad navigation of the topmost <see cref="MenuScreen"/>.</summary>
public sealed partial class UiEventSystem
{
    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.12f;

    /// <summary>A slider moves this share of its range per step of the left and right keys.</summary>
    public const float SliderStep = 0.05f;

    private static readonly (Key Key, PadButton Pad, Vector2 Direction)[] Directions =
    [
        (Key.UpArrow, PadButton.DPadUp, new Vector2(0f, -1f)),
        (Key.DownArrow, PadButton.DPadDown, new Vector2(0f, 1f)),
        (Key.LeftArrow, PadButton.DPadLeft, new Vector2(-1f, 0f)),
        (Key.RightArrow, PadButton.DPadRight, new Vector2(1f, 0f)),
    ];

    private readonly Dictionary<MenuScreen, Component> _lastFocus = [];
    private readonly List<Component> _selectables = [];
    private MenuScreen? _screen;
    private bool _captureAtFrameStart;
    private int _heldDirection = -1;
    private double _repeatAt;
    private Vector2 _lastPointer = new(float.NaN);

    /// <summary>The topmost screen showing when this frame's input was taken, or null in play.</summary>
    /// <remarks>It stays the same all frame, so every reader of a frame's keys agrees whether a screen had them.</remarks>
    public MenuScreen? ActiveScreen => _screen;

    /// <summary>
    /// Set while a control takes the next key itself (choosing a key binding): the event system then moves no focus
    /// and presses nothing, and <see cref="KeysCaptured"/> tells the rest of the game to leave the keys alone.
    /// </summary>
    public bool CaptureKeys { get; set; }

    /// <summary>True when keys are captured now or were when this frame began (the frame a capture ends in included).</summary>
    public bool KeysCaptured => CaptureKeys || _captureAtFrameStart;

    /// <summary>Presses the back control of <see cref="ActiveScreen"/>; false when there is none to press.</summary>
    public bool PressBack()
    {
        var back = _screen?.BackButton;
        if (back is null || !back.IsAlive() || !back.SceneObject.ActiveInHierarchy || !back.Interactable) return false;
        back.Click();
        return true;
    }

    /// <summary>The controls of <see cref="ActiveScreen"/> that can take the focus, in walk order.</summary>
    public IReadOnlyList<Component> Selectables => _selectables;

    /// <summary>Finds the topmost screen, keeps the focus inside it and acts on the navigation keys.</summary>
    private void Navigate(bool pointerPressed)
    {
        var input = _engine.Input;
        _captureAtFrameStart = CaptureKeys;
        var screen = TopmostScreen();
        if (screen != _screen)
        {
            if (_screen is not null && Focused is not null && _screen.IsAlive()) _lastFocus[_screen] = Focused;
            // Screens of an unloaded scene are gone for good.
            foreach (var gone in _lastFocus.Keys.Where(static s => s.IsDestroyed).ToList()) _lastFocus.Remove(gone);
            _screen = screen;
            Focused = null;
            _heldDirection = -1;
        }

        _selectables.Clear();
        if (screen is null)
        {
            Focused = null;
            return;
        }
        CollectSelectables(screen.SceneObject, screen, _selectables);
        if (Focused is null || !_selectables.Contains(Focused)) Focused = FirstFocusOf(screen);

        // The pointer takes the focus where it moves, so keys and pointer never light two controls.
        var pointer = input.PointerPosition;
        bool moved = pointer != _lastPointer && !float.IsNaN(_lastPointer.X);
        _lastPointer = pointer;
        if ((moved || pointerPressed) && _hovered is not null && _selectables.Contains(_hovered)) Focused = _hovered;

        if (CaptureKeys) return;
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(PadButton.A))
        {
            SubmitFocused();
            return;
        }
        if (input.WasPressed(Key.Tab))
        {
            bool back = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
            Cycle(back ? -1 : 1);
            return;
        }
        if (DirectionThisFrame(input) is { } d) Move(d);
    }

    private Component? FirstFocusOf(MenuScreen screen)
    {
        if (screen.RemembersFocus && _lastFocus.TryGetValue(screen, out var last) && _selectables.Contains(last)) return last;
        if (screen.FirstFocus is { } first && _selectables.Contains(first)) return first;
        return _selectables.Count > 0 ? _selectables[0] : null;
    }

    /// <summary>The direction pressed this frame, or held long enough to repeat.</summary>
    private Vector2? DirectionThisFrame(InputState input)
    {
        double now = _engine.Time.UnpausedTimeAsDouble;
        for (int i = 0; i < Directions.Length; i++)
        {
            var (key, pad, dir) = Directions[i];
            if (input.WasPressed(key) || input.WasPressed(pad))
            {
                _heldDirection = i;
                _repeatAt = now + RepeatDelay;
                return dir;
            }
        }
        if (_heldDirection < 0) return null;
        var held = Directions[_heldDirection];
        if (!input.IsHeld(held.Key) && !input.IsHeld(held.Pad))
        {
            _heldDirection = -1;
            return null;
        }
        if (now < _repeatAt) return null;
        _repeatAt = now + RepeatInterval;
        return held.Direction;
    }

    private void Move(Vector2 direction)
    {
        if (Focused is Slider s && direction.Y == 0f)
        {
            s.Value += direction.X * SliderStep * (s.Max - s.Min);
            return;
        }
        if (Focused is null)
        {
            Focused = _selectables.Count > 0 ? _selectables[0] : null;
            return;
        }
        var fromRect = UiLayout.Resolve(Focused.SceneObject).Rect;
        var from = fromRect.Center;
        Component? best = null;
        float bestScore = float.PositiveInfinity;
        foreach (var c in _selectables)
        {
            if (c == Focused) continue;
            var rect = UiLayout.Resolve(c.SceneObject).Rect;
            var v = rect.Center - from;
            float along = Vector2.Dot(v, direction);
            if (along <= 1f) continue;
            float across = MathF.Abs(v.X * direction.Y - v.Y * direction.X);
            // What lies in line with the focus (their spans across the direction overlap) comes first, nearest ahead
            // first; only when nothing is in line does a control off to the side count, the farther aside the worse.
            bool inLine = direction.Y != 0f
                ? rect.X < fromRect.X + fromRect.Width && fromRect.X < rect.X + rect.Width
                : rect.Y < fromRect.Y + fromRect.Height && fromRect.Y < rect.Y + rect.Height;
            float score = inLine ? along : 1e6f + along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        if (best is not null) Focused = best;
    }

    private void Cycle(int step)
    {
        if (_selectables.Count == 0) return;
        int i = Focused is null ? -1 : _selectables.IndexOf(Focused);
        if (i < 0) i = step > 0 ? -1 : 0;
        Focused = _selectables[((i + step) % _selectables.Count + _selectables.Count) % _selectables.Count];
    }

    /// <summary>The screen that draws last among those showing: canvases from the top, then reverse walk order.</summary>
    private MenuScreen? TopmostScreen()
    {
        for (int ci = _canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = _canvases[ci];
            if (canvas.IsDestroyed || !canvas.SceneObject.ActiveInHierarchy) continue;
            MenuScreen? last = null;
            FindLastScreen(canvas.SceneObject, ref last);
            if (last is not null) return last;
        }
        return null;
    }

    private static void FindLastScreen(SceneObject o, ref MenuScreen? last)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.GetComponent<MenuScreen>() is { } s) last = s;
        // By index: this walk runs every frame, and an interface enumerator would be garbage for each object.
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) FindLastScreen(children[i], ref last);
    }

    private static void CollectSelectables(SceneObject o, MenuScreen screen, List<Component> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        if (o.GetComponent<MenuScreen>() is { } inner && inner != screen) return;
        if (o.GetComponent<UiRect>() is not null)
        {
            Component? c = o.GetComponent<Button>() is { Interactable: true } b ? b
                : o.GetComponent<Toggle>() is { Interactable: true } t ? t
                : o.GetComponent<Slider>() is { Interactable: true } s ? s
                : null;
            if (c is not null) into.Add(c);
        }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectSelectables(children[i], screen, into);
    }
}
