using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Bot.Hands;

/// <summary>
/// What the bot's finger goes down on for one action: the first key bound to it, or its gamepad button when it has no
/// key; neither when nothing is bound.
/// </summary>
public readonly record struct BoundInput(Key Key, PadButton Pad)
{
    /// <summary>Nothing to press.</summary>
    public static BoundInput Nothing { get; } = new(Key.None, PadButton.None);

    /// <summary>Whether there is something to press.</summary>
    public bool Exists => Key != Key.None || Pad != PadButton.None;

    /// <summary>What the bot presses for <paramref name="action"/> in <paramref name="bindings"/>.</summary>
    public static BoundInput For(ControlAction action, ControlBindings? bindings)
    {
        if (bindings is null) return Nothing;
        var b = bindings[action];
        if (b.Key1 != Key.None) return new(b.Key1, PadButton.None);
        if (b.Key2 != Key.None) return new(b.Key2, PadButton.None);
        return new(Key.None, b.Pad);
    }

    /// <inheritdoc/>
    public override string ToString() => Key != Key.None ? InputNames.Of(Key) : InputNames.Of(Pad);
}
