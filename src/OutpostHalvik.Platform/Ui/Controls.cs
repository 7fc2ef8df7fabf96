using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Platform.Ui;

/// <summary>The looks of a control in its four states.</summary>
public sealed record ControlLooks(Color Normal, Color Hover, Color Pressed, Color Disabled)
{
    /// <summary>The default looks: a dark slate that lights up under the pointer.</summary>
    public static ControlLooks Default { get; } = new(
        new Color(0.16f, 0.2f, 0.26f, 0.85f), new Color(0.26f, 0.34f, 0.44f, 0.95f),
        new Color(0.4f, 0.52f, 0.66f, 1f), new Color(0.16f, 0.16f, 0.16f, 0.5f));
}

/// <summary>A clickable element. The event system reports press, release and click.</summary>
/// <remarks>
/// A handler that throws ends that press, release or click only: the exception is logged with the control,
/// as a failing hook's is, and the frame goes on.
/// </remarks>
public sealed class Button : Component
{
    /// <summary>Whether it reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Colours of its background in each state.</summary>
    public ControlLooks Looks { get; set; } = ControlLooks.Default;

    /// <summary>The pointer is over it (set by the event system).</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The pointer went down on it and is still down (set by the event system).</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>The pointer went down on it.</summary>
    public event Action? Pressed;

    /// <summary>The pointer went up after going down on it (over it or not).</summary>
    public event Action? Released;

    /// <summary>The pointer went down and up on it.</summary>
    public event Action? Clicked;

    /// <summary>Delivers a click as if the pointer had made it (keyboard or gamepad activation).</summary>
    public void Click()
    {
        if (Interactable) RaiseClicked();
    }

    internal void RaisePressed() => UiHandlers.Run(this, "press handler", Pressed);

    internal void RaiseReleased() => UiHandlers.Run(this, "release handler", Released);

    internal void RaiseClicked() => UiHandlers.Run(this, "click handler", Clicked);
}

/// <summary>An on/off control; toggles that share a <see cref="Group"/> behave like radio buttons.</summary>
public sealed class Toggle : Component
{
    private bool _isOn;

    /// <summary>Whether it reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Toggles with the same non-null group name under the same parent switch each other off.</summary>
    public string? Group { get; set; }

    /// <summary>On or off. Setting it raises <see cref="ValueChanged"/> when the value changes.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (_isOn == value) return;
            _isOn = value;
            UiHandlers.Run(this, "value handler", ValueChanged, value);
        }
    }

    /// <summary>Colours of its box in each state.</summary>
    public ControlLooks Looks { get; set; } = ControlLooks.Default;

    /// <summary>The pointer is over it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The value changed.</summary>
    public event Action<bool>? ValueChanged;

    /// <summary>Sets the value without raising <see cref="ValueChanged"/> (loading settings into the dialog).</summary>
    public void SetWithoutNotify(bool on) => _isOn = on;
}

/// <summary>A horizontal slider.</summary>
public sealed class Slider : Component
{
    private float _value;

    /// <summary>Whether it reacts to the pointer.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The value at the left end.</summary>
    public float Min { get; set; }

    /// <summary>The value at the right end.</summary>
    public float Max { get; set; } = 1f;

    /// <summary>The value, clamped to [Min, Max] (NaN counts as Min); setting it raises <see cref="ValueChanged"/> when it changes.</summary>
    public float Value
    {
        get => _value;
        set
        {
            float v = Fit(value);
            if (v == _value) return;
            _value = v;
            UiHandlers.Run(this, "value handler", ValueChanged, v);
        }
    }

    /// <summary>Colours of its track and knob in each state.</summary>
    public ControlLooks Looks { get; set; } = ControlLooks.Default;

    /// <summary>The pointer is over it.</summary>
    public bool IsHovered { get; internal set; }

    /// <summary>The value changed.</summary>
    public event Action<float>? ValueChanged;

    /// <summary>Sets the value without raising <see cref="ValueChanged"/>.</summary>
    public void SetWithoutNotify(float value) => _value = Fit(value);

    private float Fit(float value) => float.IsNaN(value) ? MathF.Min(Min, Max) : Math.Clamp(value, MathF.Min(Min, Max), MathF.Max(Min, Max));

    /// <summary>The value's position along the track, 0 to 1.</summary>
    public float Normalized => Max == Min ? 0f : (Value - Min) / (Max - Min);
}
