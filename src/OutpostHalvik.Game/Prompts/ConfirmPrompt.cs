using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Prompts;

/// <summary>
/// A yes-or-no question put before a step that cannot be taken back (loading the checkpoint over the game in hand,
/// quitting). It comes up on its "no" answer, so a stray press of Space or Enter (Space is also the attack key) only
/// closes it; back (Escape) answers no as well.
/// </summary>
public sealed class ConfirmPrompt : Behaviour
{
    private Action? _onYes;

    /// <summary>The question's text.</summary>
    public Text? Question;

    /// <summary>The answer that takes the step; its caption names the step ("Load", "Quit").</summary>
    public Button? YesButton;

    /// <summary>The answer that keeps things as they are; the prompt's first focus and its back control.</summary>
    public Button? NoButton;

    /// <summary>The question is showing.</summary>
    public bool IsAsking => SceneObject.ActiveInHierarchy && _onYes is not null;

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        if (YesButton is not null) YesButton.Clicked += Yes;
        if (NoButton is not null) NoButton.Clicked += Close;
    }

    /// <summary>Shows <paramref name="question"/>; <paramref name="onYes"/> runs only when it is answered with <paramref name="yesCaption"/>.</summary>
    public void Ask(string question, string yesCaption, Action onYes)
    {
        ArgumentNullException.ThrowIfNull(onYes);
        _onYes = onYes;
        if (Question is not null) Question.Content = question;
        var caption = YesButton?.SceneObject.FindChild("Label")?.GetComponent<Text>();
        if (caption is not null) caption.Content = yesCaption;
        SceneObject.SetActive(true);
    }

    /// <summary>Puts the question away unanswered (no, back, or a boundary of the game).</summary>
    public void Close()
    {
        _onYes = null;
        if (!IsDestroyed) SceneObject.SetActive(false);
    }

    private void Yes()
    {
        var step = _onYes;
        Close();
        step?.Invoke();
    }
}
