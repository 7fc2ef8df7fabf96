using System.Numerics;
using OutpostHalvik.Game.Presentation;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;
using static OutpostHalvik.Content.Ui.UiKit;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The play screen: the HUD top-left, the mini map top-right with the pause button beside it, the movement cross
/// bottom-left and the action and attack buttons bottom-right, and the cross-hair.
/// </summary>
/// <remarks>
/// The HUD and the movement panel are full-screen layers, so scaling them for the build type shrinks their
/// contents towards their own corners instead of towards the middle of the screen. They are siblings, never nested,
/// because each is scaled on its own.
/// </remarks>
internal static class HudBuilder
{
    public sealed record Hud(SceneObject Panel, Text FacingText, Image HealthBar, Image AmmoBar, Button Inventory, Button Map,
        CompassStrip Compass);

    /// <summary>The compass letters on the strip, with their headings.</summary>
    private static readonly (string Letter, float Heading)[] CompassLetters =
        [("N", 0f), ("NE", 45f), ("E", 90f), ("SE", 135f), ("S", 180f), ("SW", 225f), ("W", 270f), ("NW", 315f)];

    public sealed record MovePanel(SceneObject Panel, Button Forward, Button Back, Button TurnLeft, Button TurnRight,
        ButtonInput[] Inputs);

    public sealed record ActionPanel(SceneObject Panel, Button Action, Button Attack, ActionLabel Label);

    // The HUD is drawn at three quarters on the desktop: its words are laid out that much larger, so that they draw at
    // the interface's smallest text size.
    private const float HudText = SmallText / 0.75f + 0.5f;

    public static Hud BuildHud(SceneObject root)
    {
        var hud = Layer(root, "PnlPlrUI");
        var frame = Element(hud, "HudFrame", TopLeft, new Vector2(16f, 16f), new Vector2(384f, 112f));
        Fill(frame, UiPalette.PanelFill, UiPalette.PanelBorder, blocksPointer: false);

        var compass = Element(frame, "Compass", TopLeft, new Vector2(10f, 10f), new Vector2(92f, 92f));
        Fill(compass, new Color(0.02f, 0.025f, 0.03f, 0.95f), UiPalette.PanelBorder, blocksPointer: false);
        var facing = Label(compass, "FacingTxt", "N", Center, Vector2.Zero, new Vector2(92f, 92f), 36f, UiPalette.Title,
            TextAlign.Center);

        var health = Bar(frame, "Health", "HEALTH", 4f, "HealthBar", "PHealthBar", UiPalette.HealthFill);
        var ammo = Bar(frame, "Ammo", "AMMO", 54f, "AmmoBar", "PAmmoBar", UiPalette.AmmoFill);

        var inventory = IconButton(hud, "Btn_Inv", IconNames.Inventory, TopLeft, TopLeft, new Vector2(412f, 16f),
            new Vector2(64f, 64f), UiPalette.HudButton);
        var map = IconButton(hud, "Btn_Map", IconNames.Map, TopLeft, TopLeft, new Vector2(484f, 16f),
            new Vector2(64f, 64f), UiPalette.HudButton);
        return new Hud(hud, facing, health, ammo, inventory, map, BuildCompassStrip(hud));
    }

    /// <summary>
    /// The strip under the HUD frame: letters at the eight facings and ticks every 15 degrees slide past the needle in
    /// its middle as the player turns. The letters sit on their own elements so the strip can move and fade them.
    /// </summary>
    private static CompassStrip BuildCompassStrip(SceneObject hud)
    {
        var strip = Element(hud, "CompassStrip", TopLeft, new Vector2(16f, 136f), new Vector2(384f, 40f));
        Fill(strip, UiPalette.PanelFill, UiPalette.PanelBorder, blocksPointer: false);
        var compass = strip.AddComponent(new CompassStrip { HalfSpan = 66f, UnitsPerDegree = 2.5f });
        for (int heading = 0; heading < 360; heading += 15)
        {
            var letter = Array.Find(CompassLetters, l => l.Heading == heading).Letter;
            SceneObject mark;
            if (letter is not null)
            {
                var text = Label(strip, "Mark_" + letter, letter, Center, Vector2.Zero, new Vector2(56f, 38f),
                    heading % 90 == 0 ? HudText + 3f : HudText, heading == 0 ? UiPalette.Accent : UiPalette.Text, TextAlign.Center);
                mark = text.SceneObject;
            }
            else
            {
                mark = Element(strip, "Tick", Center, new Vector2(0f, 10f), new Vector2(2f, 10f));
                Fill(mark, UiPalette.TextDim, Color.Clear, blocksPointer: false);
            }
            compass.Marks.Add((mark.GetComponent<UiRect>()!, heading));
        }
        // Two notches, above and below the letter under them: a needle through the middle struck the letter out
        // ("SE" read as "±").
        foreach (var (name, anchor) in new[] { ("Needle", TopCenter), ("NeedleLow", BottomCenter) })
        {
            var needle = Element(strip, name, anchor, Vector2.Zero, new Vector2(3f, 6f));
            Fill(needle, UiPalette.Title, Color.Clear, blocksPointer: false);
        }
        return compass;
    }

    private static Image Bar(SceneObject frame, string prefix, string caption, float y, string barName, string tag, Color fill)
    {
        Label(frame, prefix + "Lbl", caption, TopLeft, new Vector2(116f, y), new Vector2(220f, 30f), HudText,
            UiPalette.TextDim);
        var back = Element(frame, prefix + "Frame", TopLeft, new Vector2(116f, y + 32f), new Vector2(254f, 16f));
        Fill(back, UiPalette.BarBack, UiPalette.PanelBorder, blocksPointer: false);
        var bar = Element(back, barName, TopLeft, new Vector2(2f, 2f), new Vector2(250f, 12f));
        bar.Tag = tag;
        return bar.AddComponent(new Image { Color = fill, FillAmount = 1f, RaycastTarget = false });
    }

    /// <summary>The side of the mini map, in interface units.</summary>
    public const float MiniMapSide = 260f;

    /// <summary>The mini map's child kept for the objective's mark, drawn under the player's marker.</summary>
    public const string MapObjectiveName = "MapObjective";

    /// <summary>The mini map's child that holds the doors' marks, drawn under the objective's mark and the player's marker.</summary>
    public const string MapDoorsName = "MapDoors";

    /// <summary>The mini map's child that carries the player's arrow.</summary>
    public const string MapPlayerName = "MapPlayer";

    public static SceneObject BuildMiniMap(SceneObject root, string renderTarget)
    {
        var side = new Vector2(MiniMapSide, MiniMapSide);
        var map = Element(root, "MiniMap", TopRight, new Vector2(-16f, 16f), side);
        map.AddComponent(new Image { Texture = renderTarget, Color = Color.White, RaycastTarget = false });
        var rim = Element(map, "MapFrame", Center, Vector2.Zero, side);
        Fill(rim, Color.Clear, UiPalette.PanelBorder, blocksPointer: false);
        Element(map, MapDoorsName, Center, Vector2.Zero, side);
        Element(map, MapObjectiveName, Center, Vector2.Zero, new Vector2(16f, 16f));
        // His place is always the middle; the arrow, drawn over the map's walls, turns to his facing.
        var marker = Element(map, MapPlayerName, Center, Vector2.Zero, new Vector2(26f, 26f));
        marker.AddComponent(new Image { Icon = IconNames.MapPlayer, Color = UiPalette.MapPlayer, RaycastTarget = false });
        return map;
    }

    public static Button BuildPauseButton(SceneObject root) =>
        IconButton(root, "PauseGme", IconNames.Pause, TopRight, TopRight, new Vector2(-(MiniMapSide + 28f), 16f),
            new Vector2(56f, 56f), UiPalette.HudButton);

    public static MovePanel BuildMovePanel(SceneObject root)
    {
        var panel = Layer(root, "PnlMove");
        // Laid out for a phone; the desktop halves the panel. A tight cross in the corner, left of the player's figure.
        const float pitch = 118f, side = 112f, margin = 16f;
        var centre = new Vector2(margin + side / 2f + pitch, -(margin + side / 2f + pitch));
        var size = new Vector2(side, side);
        Button Arrow(string name, string icon, Vector2 at) =>
            IconButton(panel, name, icon, BottomLeft, Center, centre + at, size, UiPalette.HudButton);
        var up = Arrow("Btn_ArUp", IconNames.Forward, new Vector2(0f, -pitch));
        var down = Arrow("Btn_ArDn", IconNames.Back, new Vector2(0f, pitch));
        var left = Arrow("Btn_LkLt", IconNames.TurnLeft, new Vector2(-pitch, 0f));
        var right = Arrow("Btn_LkRt", IconNames.TurnRight, new Vector2(pitch, 0f));
        var inputs = new[] { up, down, left, right }.Select(b => b.SceneObject.AddComponent<ButtonInput>()).ToArray();
        panel.AddComponent(new PadClearance
        {
            Buttons = [.. new[] { up, down, left, right }.Select(b => b.SceneObject.GetComponent<UiRect>()!)],
        });
        return new MovePanel(panel, up, down, left, right, inputs);
    }

    public static ActionPanel BuildActionPanel(SceneObject root)
    {
        var panel = Layer(root, "PnlAct");
        var attack = IconButton(panel, "Btn_Attack", IconNames.Rifle, BottomRight, BottomRight, new Vector2(-28f, -28f),
            new Vector2(108f, 108f), UiPalette.HudButton);
        var action = IconButton(panel, "Btn_Action", IconNames.Disabled, BottomRight, BottomRight,
            new Vector2(-152f, -28f), new Vector2(108f, 108f), UiPalette.HudButton);
        action.Interactable = false;
        return new ActionPanel(panel, action, attack, BuildActionLabel(panel));
    }

    /// <summary>
    /// The line left of the action button, level with its middle: what a press does and to what, or a short hint.
    /// Its strip is sized to the words by the label and grows leftwards from the button.
    /// </summary>
    private static ActionLabel BuildActionLabel(SceneObject panel)
    {
        var rightEdge = new Vector2(1f, 0.5f);
        var backing = Element(panel, "ActionLabel_Shade", BottomRight, rightEdge, new Vector2(-272f, -82f), new Vector2(0f, 40f));
        var shade = Fill(backing, UiPalette.LineShade.WithAlpha(0f), Color.Clear, blocksPointer: false);
        backing.AddComponent<StripEdge>();
        var o = Element(panel, "ActionLabel", BottomRight, rightEdge, new Vector2(-286f, -82f), new Vector2(560f, 40f));
        var text = o.AddComponent(new Text { Content = "", FontSize = 20f, Color = UiPalette.Title, Align = TextAlign.Right, Wrap = false });
        return o.AddComponent(new ActionLabel { Caption = text, Backing = shade, Padding = 14f });
    }

    /// <summary>
    /// The cross-hair hangs from the canvas's top-left corner by its centre, so its offset is the target's screen
    /// position in canvas pixels.
    /// </summary>
    public static (SceneObject Indicator, Image CrossHair) BuildCombatIndicator(SceneObject root)
    {
        var indicator = Element(root, "CombatIndicator", TopLeft, Center, new Vector2(640f, 360f), new Vector2(72f, 72f));
        indicator.Tag = "CombatInd";
        var crossHair = Element(indicator, "CrossHair", Center, Vector2.Zero, new Vector2(72f, 72f));
        var image = crossHair.AddComponent(new Image
        {
            Icon = IconNames.CrossHair,
            Color = Color.FromBytes(0, 0, 0, 0),
            RaycastTarget = false,
        });
        crossHair.AddComponent(new CrossHairShapes { Hostile = IconNames.CrossHair, Neutral = IconNames.CrossHairNeutral });
        return (indicator, image);
    }
}
