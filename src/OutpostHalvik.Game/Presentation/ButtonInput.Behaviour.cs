using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Presentation;

public sealed partial class ButtonInput
{
    /// <summary>The input source of a request from an on-screen button.</summary>
    public const string ButtonSource = "B";

    private Button? _button;

    /// <summary>The pointer went down on the button.</summary>
    public void OnPointerDown() => pressed = true;

    /// <summary>The pointer went up after going down on the button.</summary>
    public void OnPointerUp() => pressed = false;

    /// <inheritdoc/>
    protected override void OnFirstFrame()
    {
        // The button is wired by the panel; it may be added after this component, so it is looked up here.
        _button = GetComponent<Button>();
        if (_button is null) return;
        _button.Pressed += OnPointerDown;
        _button.Released += OnPointerUp;
    }

    /// <inheritdoc/>
    protected override void OnHidden() => pressed = false;

    /// <summary>
    /// While held, asks for a step or a turn every frame; a request made while one is under way has no effect, so
    /// holding walks or turns on, one after another.
    /// </summary>
    protected override void OnFrame()
    {
        if (!pressed) return;
        var controller = Player.IsAlive() ? Player!.GetComponent<PlayerController>() : null;
        if (controller is null) return;
        switch (SceneObject.Name)
        {
            case "Btn_LkLt":
                controller.TurnPlrLeft(ButtonSource);
                break;
            case "Btn_LkRt":
                controller.TurnPlrRight(ButtonSource);
                break;
            case "Btn_ArUp":
                controller.MovePlrForward(ButtonSource);
                break;
            case "Btn_ArDn":
                controller.MovePlrBackward(ButtonSource);
                break;
        }
    }
}
