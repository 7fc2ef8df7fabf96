using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Content.Ui;

/// <summary>
/// The interface's colours: dark, cold, translucent panels and pale blue-white text, so that it reads over both
/// the white-out and the unlit halls without looking like a menu from another game.
/// </summary>
public static class UiPalette
{
    public static readonly Color PanelFill = new(0.035f, 0.05f, 0.075f, 0.86f);

    /// <summary>A dialog's frame: opaque, so nothing behind it shows through its text.</summary>
    public static readonly Color DialogFill = new(0.035f, 0.05f, 0.075f, 1f);

    /// <summary>The dim over the whole screen behind a dialog.</summary>
    public static readonly Color Backdrop = new(0f, 0f, 0.01f, 0.62f);
    public static readonly Color PanelBorder = new(0.5f, 0.64f, 0.8f, 0.5f);
    public static readonly Color Divider = new(0.5f, 0.64f, 0.8f, 0.25f);
    public static readonly Color Text = new(0.84f, 0.9f, 0.97f);
    public static readonly Color TextDim = new(0.56f, 0.64f, 0.74f);
    public static readonly Color Title = new(0.92f, 0.96f, 1f);
    public static readonly Color Accent = Color.FromBytes(104, 144, 207);

    /// <summary>The report line's colour ("WHT").</summary>
    public static readonly Color ReportLine = Color.FromBytes(255, 255, 255);

    /// <summary>The warning line's colour ("GME_BLU").</summary>
    public static readonly Color WarningLine = Color.FromBytes(104, 144, 207);

    /// <summary>The on-screen buttons' icon tint at rest ("NRM").</summary>
    public static readonly Color IconNormal = Color.FromBytes(255, 255, 255, 200);

    /// <summary>The player's arrow on the mini map: a strong blue that stands out on snow and on dark floors alike.</summary>
    public static readonly Color MapPlayer = Color.FromBytes(60, 150, 255);

    public static readonly Color HealthFill = new(0.74f, 0.12f, 0.1f);
    public static readonly Color AmmoFill = new(0.86f, 0.72f, 0.34f);
    public static readonly Color BarBack = new(0.02f, 0.02f, 0.03f, 0.8f);
    public static readonly Color LineShade = new(0.01f, 0.015f, 0.025f, 1f);

    public static readonly Color SplashBack = new(0.015f, 0.022f, 0.035f, 1f);
    public static readonly Color Snowflake = new(0.86f, 0.92f, 1f, 0.55f);

    public static readonly Color JournalFill = new(0.12f, 0.105f, 0.085f, 1f);
    public static readonly Color JournalBorder = new(0.55f, 0.47f, 0.34f, 0.7f);
    public static readonly Color JournalInk = new(0.87f, 0.83f, 0.73f);

    /// <summary>Menu and dialog buttons. One that cannot be used is a faint grey shell (its words greyed with it).</summary>
    public static readonly ControlLooks MenuButton = new(
        new Color(0.08f, 0.11f, 0.15f, 0.92f), new Color(0.16f, 0.24f, 0.33f, 0.96f),
        new Color(0.28f, 0.4f, 0.54f, 1f), new Color(0.1f, 0.1f, 0.1f, 0.35f));

    /// <summary>On-screen play buttons: see-through so the view stays visible behind them.</summary>
    public static readonly ControlLooks HudButton = new(
        new Color(0.04f, 0.06f, 0.09f, 0.5f), new Color(0.12f, 0.18f, 0.25f, 0.65f),
        new Color(0.24f, 0.34f, 0.46f, 0.8f), new Color(0.04f, 0.04f, 0.05f, 0.3f));
}
