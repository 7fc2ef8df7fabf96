using OutpostHalvik.Platform.Scene;

namespace OutpostHalvik.Game.Presentation;

/// <summary>Turns a held movement button ("Btn_ArUp", "Btn_ArDn", "Btn_LkLt", "Btn_LkRt") into repeated steps or turns.</summary>
/// <remarks>The behaviour lives in other partial files.</remarks>
public sealed partial class ButtonInput : Behaviour
{
    public SceneObject? Player;

    public bool pressed;
}
