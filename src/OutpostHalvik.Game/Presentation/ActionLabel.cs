using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Game.Guidance;
using OutpostHalvik.Game.Interaction;
using OutpostHalvik.Game.Player;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Presentation;

/// <summary>
/// The line beside the action button: what a press does and to what ("Examine — crew body"), what is in view but
/// out of reach, a closed door ahead and how it opens, or for a moment a hint when a key found nothing to act on.
/// Shown only while the player plays.
/// </summary>
/// <remarks>Sits on the label's text; its dark strip, a sibling drawn first, is sized to the words.</remarks>
public sealed class ActionLabel : Behaviour
{
    /// <summary>Average glyph width as a share of the font size, on the generous side (as the report lines estimate it).</summary>
    public const float GlyphWidth = 0.5f;

    private float _hintLeft;
    private string _hint = "";
    private bool _sized;
    private (bool, string, InteractionType?, bool, InteractionType?, string) _lastKey;
    private (string Text, bool Hint)? _lastWords;

    /// <summary>The words for each situation met so far: a Thing coming into view and going again, round after round, would otherwise make new strings each time.</summary>
    [NonSerialized] private readonly Dictionary<(bool, string, InteractionType?, bool, InteractionType?, string), (string Text, bool Hint)> _wordsFor = [];

    /// <summary>The label's text.</summary>
    public Text? Caption;

    /// <summary>The strip behind it.</summary>
    public Panel? Backing;

    /// <summary>Colour of a caption.</summary>
    public Color CaptionColour = new(0.92f, 0.96f, 1f);

    /// <summary>Colour of a hint or of something out of reach.</summary>
    public Color HintColour = new(1f, 0.8f, 0.45f);

    /// <summary>Room left and right of the words inside the strip, in the label's units.</summary>
    public float Padding = 14f;

    /// <summary>The words shown now (the empty text when the label is hidden).</summary>
    public string Shown => Caption?.Content ?? "";

    /// <summary>Shows <paramref name="text"/> instead of the caption for <paramref name="seconds"/> seconds.</summary>
    public void ShowHint(string text, float seconds)
    {
        _hint = text ?? "";
        _hintLeft = _hint.Length > 0 ? seconds : 0f;
    }

    /// <summary>Whether a key's hint has the label now, in place of the caption for the player's situation.</summary>
    public bool ShowingHint => _hintLeft > 0f;

    /// <summary>Drops a hint still showing: "Nothing to attack here" belongs to the game the key was pressed in.</summary>
    public void ResetTransientState()
    {
        _hint = "";
        _hintLeft = 0f;
    }

    /// <summary>After the frame's game logic: the words for the player's situation now.</summary>
    protected override void OnLateFrame()
    {
        if (_hintLeft > 0f) _hintLeft = MathF.Max(0f, _hintLeft - Engine.Time.DeltaTime);
        var (text, hint) = Words();
        Show(text, hint);
    }

    private (string Text, bool Hint) Words()
    {
        var gm = GameManager.Instance;
        if (gm is null) return ("", false);
        var gs = gm.GameState;
        if (gs.curState != GameStates.Active || gs.GameAction || gs.Plr_Scrn != "X") return ("", false);
        if (_hintLeft > 0f) return (_hint, true);
        var controller = gm.Player.IsAlive() ? gm.Player!.GetComponent<PlayerController>() : null;
        if (controller is null) return ("", false);
        bool enabled = gm.IsActionButtonEnabled();
        var kind = enabled ? controller.OnScreenTarget()?.GetComponent<InterAction>()?.Typ : null;
        var far = controller.OutOfReach;
        var farKind = far.IsAlive() ? far!.GetComponent<InterAction>()?.Typ : null;
        // A closed door ahead is named when no object is the target: it opens by walking, not with the action button.
        string door = kind is null && gm.Ahead is { IsDestroyed: false, Kind: StepAheadKind.Door } ahead
            ? StepAheadWords.ForDoor(ahead.Door, ahead.DoorLocked, controller.GetComponent<PlayerStats>())
            : "";
        var key = (enabled, gs.ActionBtnMde, kind, controller.trgSighted, farKind, door);
        // The words change only when the situation does; worked out again then, not every frame.
        if (key != _lastKey || _lastWords is null)
        {
            _lastKey = key;
            if (!_wordsFor.TryGetValue(key, out var words))
            {
                words = Compose(enabled ? ActionCaption.For(gs.ActionBtnMde, kind, controller.trgSighted) : "",
                    farKind is { } k ? ActionCaption.TooFar(k) : "", door);
                _wordsFor[key] = words;
            }
            _lastWords = words;
        }
        return _lastWords.Value;
    }

    private static (string Text, bool Hint) Compose(string caption, string tooFar, string door)
    {
        // What lies ahead: something usable out of reach first, else a closed door.
        string ahead = tooFar.Length > 0 ? tooFar : door;
        // A press that acts on the player himself (the torch, a kit) and something ahead: say both.
        if (caption.Length > 0 && ahead.Length > 0) return (caption + "\n" + ahead, false);
        return caption.Length > 0 ? (caption, false) : (ahead, tooFar.Length > 0);
    }

    private void Show(string text, bool hint)
    {
        if (Caption is null) return;
        Caption.Color = hint ? HintColour : CaptionColour;
        if (Backing is not null) Backing.Color = Backing.Color.WithAlpha(text.Length == 0 ? 0f : 0.88f);
        // The strip is measured again only when the words change.
        if (Caption.Content == text && _sized) return;
        Caption.Content = text;
        _sized = true;
        if (Backing is null) return;
        var rect = Backing.SceneObject.GetComponent<UiRect>();
        if (rect is null) return;
        // Measured in place: the words change as things come into view and go, round after round.
        int lineCount = 1, longest = 0, line = 0;
        foreach (char ch in text)
        {
            if (ch == '\n')
            {
                lineCount++;
                line = 0;
                continue;
            }
            longest = Math.Max(longest, ++line);
        }
        float height = lineCount * Caption.FontSize * 1.15f + 14f;
        rect.Size = new Vector2(longest * Caption.FontSize * GlyphWidth + 2f * Padding, height);
        if (Caption.SceneObject.GetComponent<UiRect>() is { } own) own.Size = own.Size with { Y = height };
    }
}
