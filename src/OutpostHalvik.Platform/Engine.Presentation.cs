using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Platform;

public sealed partial class Engine
{
    /// <summary>Scene-wide lighting and fog.</summary>
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>Frost and pulses shown over the view.</summary>
    public ScreenEffects ScreenEffects { get; } = new();

    /// <summary>The graphics quality level.</summary>
    public QualitySettings Quality { get; } = new();

    /// <summary>The listener and the sound requests of the frame.</summary>
    public AudioSystem Audio { get; } = new();

    /// <summary>Pointer events for the user interface.</summary>
    public UiEventSystem Ui => _ui ??= new UiEventSystem(this);

    private UiEventSystem? _ui;
}
