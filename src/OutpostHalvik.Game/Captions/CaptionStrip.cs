using System.Numerics;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Audio;
using OutpostHalvik.Platform.Rendering;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Captions;

/// <summary>
/// The caption strip: a few lines that say what the player hears and from where ("[a dog howls — ahead, left]"),
/// while the captions setting is on. It listens to every sound request as it is made, so nothing is missed whichever
/// component asks and whether or not a sound device plays it; a sound out of earshot gets no caption.
/// </summary>
/// <remarks>
/// A caption shows for <see cref="HoldSeconds"/> and fades; the same sound from the same place again keeps its line
/// rather than filling the strip (a Thing's steps are one line while it walks). A loop captioned while it plays keeps
/// its line as long as it plays and is in earshot, its direction following the player's turns. With more to say than
/// lines, the newest captions show; a loop that plays on is kept for when there is room again. Every line's words are made when the table is, so a frame builds no
/// string and takes no memory.
/// </remarks>
public sealed class CaptionStrip : Behaviour
{
    /// <summary>Seconds a caption stays at full strength.</summary>
    public float HoldSeconds = 3f;

    /// <summary>Seconds over which it then fades out.</summary>
    public float FadeSeconds = 0.75f;

    /// <summary>The lines, top first, each on its own dark backing.</summary>
    public Text[] Lines = [];

    /// <summary>The backing of each line, in <see cref="Lines"/> order (may be shorter).</summary>
    public Panel[] Backings = [];

    /// <summary>Colour of the words (their alpha follows the caption's fade).</summary>
    public Color TextColor = Color.White;

    /// <summary>Colour of a backing at full strength.</summary>
    public Color BackingColor = new(0.01f, 0.015f, 0.025f, 0.85f);

    /// <summary>A generous average glyph width as a share of the font size, to fit a backing to its words.</summary>
    public float GlyphWidth = 0.52f;

    /// <summary>Room left and right of the words on a backing, in the strip's units.</summary>
    public float Padding = 18f;

    // Room for loops that play out of earshot (kept, not shown) beside the lines that show.
    private const int LoopsBeyondLines = 4;

    private Entry[] _entries = [];
    private int _count;
    private AudioSystem? _audio;
    private bool _wasOn;

    /// <summary>The captions showing now, top first (for tests and the window's checks).</summary>
    public IEnumerable<string> Showing
    {
        get
        {
            for (int i = 0; i < _count; i++)
                if (_entries[i].Shown is { } text) yield return text;
        }
    }

    private struct Entry
    {
        public CaptionText Text;
        public string? Shown;
        public double Until;
        public SceneObject? From;
        public float Reach;
        public AudioSource? Source;
        public AudioClip? Clip;
        public bool Sustained;
    }

    /// <inheritdoc/>
    protected override void OnCreated()
    {
        _entries = new Entry[Math.Max(1, Lines.Length) + LoopsBeyondLines];
        _audio = Engine.Audio;
        _audio.Requested += Heard;
        Blank();
    }

    /// <inheritdoc/>
    protected override void OnDestroyed()
    {
        if (_audio is not null) _audio.Requested -= Heard;
        _audio = null;
    }

    /// <inheritdoc/>
    protected override void OnLateFrame()
    {
        bool on = CaptionsOn;
        if (!on)
        {
            if (_wasOn) Clear();
            _wasOn = false;
            return;
        }
        _wasOn = true;
        double now = Engine.Time.TimeAsDouble;
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            if (!StillHeard(ref _entries[i], now)) continue;
            if (kept != i) _entries[kept] = _entries[i];
            kept++;
        }
        for (int i = kept; i < _count; i++) _entries[i] = default;
        _count = kept;
        Show(now);
    }

    private static bool CaptionsOn => GameManager.Instance?.GameState.Captions ?? false;

    private void Heard(AudioCommand command)
    {
        if (command.Kind is not (AudioCommandKind.Play or AudioCommandKind.OneShot) || command.Clip is null) return;
        if (!CaptionsOn || IsDestroyed) return;
        var text = TextOf(command.Clip);
        if (text is null) return;

        SceneObject? from = null;
        float reach = float.PositiveInfinity;
        if (command.Emitter.IsAlive())
        {
            from = command.Emitter;
            reach = command.MaxDistance;
        }
        else if (command.Source.Spatial && command.Source.IsAlive())
        {
            from = command.Source.SceneObject;
            reach = command.Source.MaxDistance;
        }
        if (text.Caption.TextFor(from is not null) is null) return;
        bool sustained = text.Caption.WhilePlaying && command.Kind == AudioCommandKind.Play && command.Source.Loop;
        // A loop is kept even when it starts out of earshot (the station's alarm starts before the player arrives):
        // it shows once he comes within reach of it.
        if (from is not null && !sustained && !InEarshot(from, reach)) return;

        double until = Engine.Time.TimeAsDouble + HoldSeconds + FadeSeconds;
        int at = Find(text, from);
        if (at < 0)
        {
            if (_count == _entries.Length)
            {
                // The oldest caption gives way, one that comes and goes before a loop that plays on.
                int gone = 0;
                for (int i = 0; i < _count; i++)
                {
                    if (_entries[i].Sustained) continue;
                    gone = i;
                    break;
                }
                Array.Copy(_entries, gone + 1, _entries, gone, _count - gone - 1);
                _count--;
            }
            at = _count++;
        }
        _entries[at] = new Entry
        {
            Text = text,
            Until = until,
            From = from,
            Reach = reach,
            Source = command.Source,
            Clip = command.Clip,
            Sustained = sustained,
        };
        Show(Engine.Time.TimeAsDouble);
    }

    private CaptionText? TextOf(AudioClip clip)
    {
        // The sound board's clips by slot first, so a scene whose clips carry other names is captioned all the same.
        var slots = GameManager.Instance?.sndEffects;
        if (slots is not null)
        {
            for (int i = 0; i < slots.Length && i < CaptionTable.BySlot.Count; i++)
                if (ReferenceEquals(slots[i], clip)) return CaptionTable.BySlot[i];
        }
        return CaptionTable.Named(clip.Name);
    }

    private int Find(CaptionText text, SceneObject? from)
    {
        for (int i = 0; i < _count; i++)
            if (ReferenceEquals(_entries[i].Text, text) && ReferenceEquals(_entries[i].From, from)) return i;
        return -1;
    }

    private bool StillHeard(ref Entry e, double now)
    {
        if (e.Sustained)
        {
            var s = e.Source;
            if (s is null || s.IsDestroyed || !s.IsPlaying || !ReferenceEquals(s.Clip, e.Clip)) return false;
            return true;
        }
        return now < e.Until;
    }

    private void Show(double now)
    {
        var player = GameManager.Instance?.Player;
        bool hasPlayer = player.IsAlive();
        var at = hasPlayer ? player!.Transform.Position : Vector3.Zero;
        var facing = hasPlayer ? player!.Transform.Forward : Vector3.UnitZ;
        int visible = 0;
        for (int i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            e.Shown = LineFor(e, hasPlayer, at, facing);
            if (e.Shown is not null) visible++;
        }
        // More to say than lines: the newest show, oldest at the top.
        int skip = Math.Max(0, visible - Lines.Length), line = 0;
        for (int i = 0; i < _count && line < Lines.Length; i++)
        {
            ref var e = ref _entries[i];
            if (e.Shown is null || skip-- > 0) continue;
            float alpha = e.Sustained ? 1f : (float)Math.Clamp((e.Until - now) / Math.Max(FadeSeconds, 1e-3f), 0.0, 1.0);
            SetLine(line++, e.Shown, alpha);
        }
        for (; line < Lines.Length; line++) SetLine(line, "", 0f);
    }

    private void SetLine(int i, string content, float alpha)
    {
        var text = Lines[i];
        if (text.IsDestroyed) return;
        var backing = i < Backings.Length && !Backings[i].IsDestroyed ? Backings[i] : null;
        if (!ReferenceEquals(text.Content, content))
        {
            text.Content = content;
            FitBacking(backing, text);
        }
        text.Color = TextColor.WithAlpha(alpha);
        if (backing is not null) backing.Color = BackingColor.WithAlpha(BackingColor.A * alpha);
    }

    // The backing is as wide as its words (never wider than the line), so a short caption is a short strip.
    private void FitBacking(Panel? backing, Text text)
    {
        var rect = backing?.GetComponent<UiRect>();
        var full = text.GetComponent<UiRect>();
        if (rect is null || full is null) return;
        float width = text.Content.Length * text.FontSize * GlyphWidth + 2f * Padding;
        rect.Size = rect.Size with { X = MathF.Min(full.Size.X, width) };
    }

    private static string? LineFor(in Entry e, bool hasPlayer, Vector3 at, Vector3 facing)
    {
        if (e.From is null) return e.Text.Heard;
        if (!e.From.IsAlive()) return e.Text.Placed;
        if (!hasPlayer || e.Text.Directed is null) return e.Text.Placed;
        // A loop that goes on playing out of earshot (the player walked away from the radio) keeps its place, unshown.
        if (e.Sustained && Vector3.Distance(at, e.From.Transform.Position) > e.Reach) return null;
        return e.Text.Directed[CaptionDirection.Sector(at, facing, e.From.Transform.Position)];
    }

    private static bool InEarshot(SceneObject from, float reach)
    {
        var player = GameManager.Instance?.Player;
        if (!player.IsAlive() || float.IsInfinity(reach)) return true;
        return Vector3.Distance(player!.Transform.Position, from.Transform.Position) <= reach;
    }

    /// <summary>
    /// Forgets every caption at once: a new game or a loaded checkpoint must not go on saying what the game before
    /// it heard ("[something lunges]" with no Thing left).
    /// </summary>
    public void ResetTransientState() => Clear();

    private void Clear()
    {
        Array.Clear(_entries);
        _count = 0;
        Blank();
    }

    private void Blank()
    {
        for (int i = 0; i < Lines.Length; i++) SetLine(i, "", 0f);
    }
}
