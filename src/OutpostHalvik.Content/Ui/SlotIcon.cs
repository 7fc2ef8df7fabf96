using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// Draws an inventory slot's icon in the interface's one icon colour and shows the slot's state in its form: the game
/// colours the slot's own image (white, grey when not owned, sick green for the weapon in hand and the lit torch), and
/// that image is kept as the state it reads and writes, not drawn; the icon drawn is a copy in <see cref="Shown"/>,
/// greyed when the item is not owned, and a lit frame with a bar under it marks the slot in use.
/// </summary>
public sealed class SlotIcon : Behaviour
{
    /// <summary>The image the game colours: the slot's state.</summary>
    public Image? State;

    /// <summary>The icon drawn.</summary>
    public Image? Shown;

    /// <summary>The frame and bar lit while the slot is in use.</summary>
    public SceneObject? InUseMark;

    /// <summary>The grey of an item not owned yet: 3:1 and more on a slot's plate.</summary>
    public static readonly Color NotOwned = new(0.5f, 0.52f, 0.55f);

    private static readonly Color InUseState = OutpostHalvik.Game.Common.SceneFunctions.GetColorVals(PlayerInfo.SelectedColor);

    /// <inheritdoc/>
    protected override void OnCreated() => Follow();

    /// <inheritdoc/>
    protected override void OnLateFrame() => Follow();

    private void Follow()
    {
        if (State is null || Shown is null) return;
        State.Enabled = false;
        var c = State.Color;
        bool inUse = c == InUseState;
        bool notOwned = c == PlayerInfo.NotOwnedColor;
        Shown.Icon = State.Icon;
        Shown.Color = notOwned ? NotOwned : UiPalette.Icon;
        Shown.DimsWhenDisabled = State.DimsWhenDisabled;
        if (InUseMark is not null && InUseMark.ActiveSelf != inUse) InUseMark.SetActive(inUse);
    }
}
