using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Presentation;

/// <summary>
/// Eases a full-screen dialog (the inventory, the journal) in and out instead of cutting: its dimmed backdrop
/// would otherwise darken or lighten the whole screen within a frame, a flash. The dialog fades in through its
/// own group; once the game has closed it, a shade of its backdrop lingers under the play screen and fades away.
/// </summary>
public sealed class DialogFade : Behaviour
{
    /// <summary>
    /// Seconds of a fade with "Reduce flashes and shakes" on, and otherwise. The gentle fade runs at an even pace and
    /// is long enough that the backdrop's dimming (some 45 % of the screen's brightness over the bright white-out)
    /// changes the screen by less than a fifth of full brightness in any third of a second.
    /// </summary>
    public const float GentleSeconds = 1.1f, QuickSeconds = 0.2f;

    /// <summary>The dialog, with its fade group.</summary>
    public FadeGroup? Group;

    /// <summary>
    /// What is left behind when the dialog closes, drawn just under where the dialog was: its full-screen backdrop
    /// and its frame, each a plain panel.
    /// </summary>
    public Panel[] Afterimage = [];

    /// <summary>The colours of the dialog's parts that <see cref="Afterimage"/> copies, one for each.</summary>
    public Color[] Colors = [];

    /// <summary>How far the dialog is shown, 0 to 1.</summary>
    public float Shown { get; private set; }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        if (!Group.IsAlive()) return;
        float seconds = Engine.ScreenEffects.ReducedFlashes ? GentleSeconds : QuickSeconds;
        float step = Engine.Time.UnscaledDeltaTime / seconds;
        bool open = Group!.SceneObject.ActiveInHierarchy;
        Shown = open ? MathF.Min(1f, Shown + step) : MathF.Max(0f, Shown - step);
        float eased = Engine.ScreenEffects.ReducedFlashes ? Shown : Shown * Shown * (3f - 2f * Shown);
        Group.Alpha = open ? eased : 1f;
        for (int i = 0; i < Afterimage.Length && i < Colors.Length; i++)
        {
            if (Afterimage[i].IsAlive()) Afterimage[i].Color = Colors[i].WithAlpha(open ? 0f : Colors[i].A * eased);
        }
    }
}
