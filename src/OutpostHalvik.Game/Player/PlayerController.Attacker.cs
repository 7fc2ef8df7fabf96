using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Player;

/// <summary>Which Thing's blow is coming, so the camera can keep it in the narrowed view.</summary>
public sealed partial class PlayerController
{
    [NonSerialized] private SceneObject? _attacker;

    /// <summary>The Thing striking at him now: set by its attack, none once <see cref="UnderAtk"/> is cleared or it is gone.</summary>
    public SceneObject? Attacker => UnderAtk && _attacker.IsAlive() && _attacker!.ActiveInHierarchy ? _attacker : null;

    /// <summary>Marks <paramref name="thing"/> as the one whose blow is coming; its attack also sets <see cref="UnderAtk"/>.</summary>
    public void StruckAtBy(SceneObject thing) => _attacker = thing;
}
