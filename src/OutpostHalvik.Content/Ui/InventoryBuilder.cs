using System.Numerics;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The inventory panel. The player's screens find its parts by name: "Txt_Nam", "Txt_Hlth", "Btn_Wpn_0" to
/// "Btn_Wpn_2" and "Btn_Itm_1" to "Btn_Itm_7", and the value of a button in its one descendant named "Text".
/// </summary>
/// <remarks>
/// Each button carries its icon image on its own object (the screens colour it white, grey or sick green), which
/// <see cref="SlotIcon"/> turns into the slot's drawn state; the caption under a button is named "Caption" so that
/// "Text" stays unique inside every button.
/// </remarks>
internal static class InventoryBuilder
{
    public sealed record Inventory(SceneObject Panel, Button[] Weapons, Button[] Items, Button Close);

    private static readonly (string Name, string Icon, string Caption, string? Value)[] WeaponSlots =
    [
        ("Btn_Wpn_0", IconNames.Knife, "Knife", null),
        ("Btn_Wpn_1", IconNames.Rifle, "Rifle", "100%"),
        ("Btn_Wpn_2", IconNames.Flamethrower, "Flamethrower", "-"),
    ];

    private static readonly (string Name, string Icon, string Caption, string? Value)[] ItemSlots =
    [
        ("Btn_Itm_1", IconNames.Light, "Torch", null),
        ("Btn_Itm_2", IconNames.Read, "Journal", null),
        ("Btn_Itm_3", IconNames.Keys, "Keys", "-/2"),
        ("Btn_Itm_4", IconNames.Explosives, "Explosives", "-"),
        ("Btn_Itm_5", IconNames.Health, "Medical kits", "-"),
        ("Btn_Itm_6", IconNames.Reload, "Magazines", "-"),
        ("Btn_Itm_7", IconNames.BodiesBurnt, "Bodies burnt", "?"),
    ];

    public static Inventory Build(SceneObject root)
    {
        var (dialog, box) = Dialog(root, "InfoBox", new Vector2(920f, 510f));
        Label(box, "Txt_Nam", "1Lt. Drummel", TopLeft, new Vector2(32f, 20f), new Vector2(400f, 36f), 26f,
            UiPalette.Title);
        Label(box, "Txt_Hlth", "Health: 100%", TopRight, new Vector2(-32f, 22f), new Vector2(260f, 36f), 22f,
            UiPalette.Text, TextAlign.Right);
        Divider(box, "TitleRule", 64f, 856f);

        Label(box, "WeaponsLbl", "WEAPONS", TopLeft, new Vector2(32f, 74f), new Vector2(300f, 26f), SmallText, UiPalette.TextDim);
        var weapons = new Button[WeaponSlots.Length];
        for (int i = 0; i < WeaponSlots.Length; i++)
        {
            weapons[i] = Slot(box, WeaponSlots[i], new Vector2(50f + i * 160f, 104f));
        }

        Label(box, "ItemsLbl", "EQUIPMENT", TopLeft, new Vector2(32f, 240f), new Vector2(300f, 26f), SmallText, UiPalette.TextDim);
        var items = new Button[ItemSlots.Length];
        for (int i = 0; i < ItemSlots.Length; i++)
        {
            items[i] = Slot(box, ItemSlots[i], new Vector2(50f + i * 120f, 270f));
        }
        // Keys, explosives and the burnt count only show a number; the screens never enable them.
        items[2].Interactable = false;
        items[3].Interactable = false;
        items[6].Interactable = false;

        // What the last press did or why it could not, here where the player looks: the report line is behind the panel.
        Label(box, "Txt_Note", "", TopLeft, new Vector2(32f, 410f), new Vector2(640f, 28f), SmallText, UiPalette.Accent);

        var close = TextButton(box, "Btn_Close", "Close", BottomRight, new Vector2(-28f, -22f), new Vector2(180f, 44f));
        dialog.SetActive(false);
        return new Inventory(dialog, weapons, items, close);
    }

    private static Button Slot(SceneObject box, (string Name, string Icon, string Caption, string? Value) slot, Vector2 at)
    {
        var button = IconButton(box, slot.Name, slot.Icon, TopLeft, TopLeft, at, new Vector2(84f, 84f), UiPalette.MenuButton);
        var o = button.SceneObject;
        var state = o.GetComponent<Image>()!;
        state.Color = Color.White;
        var mark = Element(o, "InUse", Center, Vector2.Zero, new Vector2(92f, 92f));
        Fill(mark, Color.Clear, UiPalette.InUse, blocksPointer: false);
        Fill(Element(mark, "Bar", BottomCenter, new Vector2(0f, 8f), new Vector2(60f, 5f)), UiPalette.InUse, Color.Clear, blocksPointer: false);
        mark.SetActive(false);
        var shown = Element(o, "Icon", Center, Vector2.Zero, new Vector2(84f, 84f))
            .AddComponent(new Image { Icon = slot.Icon, Color = UiPalette.Icon, RaycastTarget = false });
        o.AddComponent(new SlotIcon { State = state, Shown = shown, InUseMark = mark });
        Label(o, "Caption", slot.Caption, TopCenter, new Vector2(0f, 94f), new Vector2(120f, 26f), SmallText,
            UiPalette.TextDim, TextAlign.Center);
        if (slot.Value is not null)
        {
            var badge = Element(o, "Badge", TopRight, new Vector2(-2f, 2f), new Vector2(54f, 26f));
            Fill(badge, new Color(0.02f, 0.025f, 0.03f, 0.92f), Color.Clear, blocksPointer: false);
            Label(badge, "Text", slot.Value, Center, Vector2.Zero, new Vector2(54f, 26f), SmallText, UiPalette.Title,
                TextAlign.Center);
        }
        return button;
    }
}
