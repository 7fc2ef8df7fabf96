using OutpostHalvik.Game.Bindings;

namespace OutpostHalvik.Game.Flow;

public sealed partial class GameManager
{
    private ControlBindings? _bindings;

    /// <summary>The key and gamepad bindings in force, read from the preference store on first use.</summary>
    public ControlBindings Bindings => _bindings ??= BindingStore.Load(Engine.Preferences, Engine.Log);

    /// <summary>Stores the bindings in the preference store (written at the end of the frame).</summary>
    public void SaveBindings() => BindingStore.Save(Bindings, Engine.Preferences);
}
