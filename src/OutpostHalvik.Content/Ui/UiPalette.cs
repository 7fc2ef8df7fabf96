using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The interface's colours, taken from the station's own materials: dialogs are plates of dark, worn gunmetal with a
/// rime of frost along their top edge; the journal is yellowed paper in pencil-grey ink; words are the pale blue-white
/// of snow light. Every text colour keeps at least 4.5:1 against the plate it sits on (greyed ones 3:1), so the
/// interface reads over the white-out and the unlit halls alike.
/// </summary>
public static class UiPalette
{
    /// <summary>The HUD's plates: dark enough that its words keep their contrast in front of bright snow.</summary>
    public static readonly Color PanelFill = new(0.045f, 0.055f, 0.065f, 0.9f);

    /// <summary>A dialog's plate: opaque worn metal, so nothing behind it shows through its text.</summary>
    public static readonly Color DialogFill = new(0.07f, 0.078f, 0.085f, 1f);

    /// <summary>The plate's brushed sheen, lighter at the top where the frost catches the light.</summary>
    public static readonly Color MetalSheen = new(0.14f, 0.155f, 0.17f, 1f);

    /// <summary>The rime along a plate's top edge.</summary>
    public static readonly Color Frost = new(0.78f, 0.86f, 0.93f, 0.32f);

    /// <summary>The heads of the rivets in a plate's corners.</summary>
    public static readonly Color Rivet = new(0.36f, 0.38f, 0.4f, 1f);

    /// <summary>The dark over the whole screen behind a dialog: nearly opaque, so no line or strip of the play screen
    /// shows round a dialog's edges.</summary>
    public static readonly Color Backdrop = new(0.005f, 0.008f, 0.012f, 0.97f);

    /// <summary>A plate's edge: a pale, frosted steel line.</summary>
    public static readonly Color PanelBorder = new(0.58f, 0.64f, 0.7f, 0.75f);
    public static readonly Color Divider = new(0.58f, 0.64f, 0.7f, 0.35f);

    /// <summary>Words on a plate (about 14:1 on the dialogs' metal).</summary>
    public static readonly Color Text = new(0.86f, 0.9f, 0.95f);

    /// <summary>Captions and small print (about 7:1).</summary>
    public static readonly Color TextDim = new(0.62f, 0.68f, 0.74f);
    public static readonly Color Title = new(0.94f, 0.97f, 1f);

    /// <summary>Key names and values: the cold blue of the station's signs (about 6:1).</summary>
    public static readonly Color Accent = Color.FromBytes(128, 168, 224);

    /// <summary>The report line's colour ("WHT").</summary>
    public static readonly Color ReportLine = Color.FromBytes(255, 255, 255);

    /// <summary>The warning line's colour ("GME_BLU").</summary>
    public static readonly Color WarningLine = Color.FromBytes(104, 144, 207);

    /// <summary>The on-screen buttons' icon tint at rest ("NRM").</summary>
    public static readonly Color IconNormal = Color.FromBytes(255, 255, 255, 200);

    /// <summary>The one colour of every icon the interface draws; the state of a slot shows in its frame, not its icon.</summary>
    public static readonly Color Icon = new(0.92f, 0.95f, 0.98f);

    /// <summary>A slot's lit frame: the weapon in hand, the torch switched on.</summary>
    public static readonly Color InUse = new(0.63f, 1f, 0.39f);

    public static readonly Color HealthFill = new(0.74f, 0.12f, 0.1f);
    public static readonly Color AmmoFill = new(0.86f, 0.72f, 0.34f);
    public static readonly Color BarBack = new(0.02f, 0.02f, 0.03f, 0.9f);

    /// <summary>The strips behind the report and caption lines, and the pale edge that keeps them seen in the dark.</summary>
    public static readonly Color LineShade = new(0.01f, 0.015f, 0.025f, 1f);
    public static readonly Color LineEdge = new(0.55f, 0.6f, 0.66f, 1f);

    /// <summary>The opaque ground of the loading and title screens, under the title's picture.</summary>
    public static readonly Color SplashBack = new(0.015f, 0.022f, 0.035f, 1f);

    /// <summary>The title's words, dark on the storm's white-out sky.</summary>
    public static readonly Color TitleInk = new(0.06f, 0.07f, 0.08f);
    public static readonly Color Snowflake = new(0.96f, 0.98f, 1f, 0.8f);

    /// <summary>The journal: yellowed paper, ruled faintly, written in pencil-grey ink (about 10:1).</summary>
    public static readonly Color JournalFill = new(0.86f, 0.82f, 0.71f, 1f);
    public static readonly Color JournalBorder = new(0.44f, 0.37f, 0.27f, 0.9f);
    public static readonly Color JournalInk = new(0.17f, 0.15f, 0.13f);
    public static readonly Color JournalRule = new(0.5f, 0.58f, 0.68f, 0.35f);

    /// <summary>Menu and dialog buttons: raised metal plates, frosting over under the pointer. One that cannot be used
    /// is a faint shell, its words greyed with it.</summary>
    public static readonly ControlLooks MenuButton = new(
        new Color(0.15f, 0.165f, 0.18f, 1f), new Color(0.25f, 0.29f, 0.33f, 1f),
        new Color(0.36f, 0.42f, 0.49f, 1f), new Color(0.09f, 0.095f, 0.1f, 0.9f));

    /// <summary>On-screen play buttons: dark glass, so a white icon keeps its contrast over snow.</summary>
    public static readonly ControlLooks HudButton = new(
        new Color(0.03f, 0.04f, 0.05f, 0.72f), new Color(0.1f, 0.14f, 0.18f, 0.8f),
        new Color(0.2f, 0.28f, 0.36f, 0.88f), new Color(0.03f, 0.035f, 0.04f, 0.72f));
}
