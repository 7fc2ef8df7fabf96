using System.Numerics;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Bot.Hands;

/// <summary>
/// The bot's fingers: every key it holds or taps and every click it makes is written into a
/// <see cref="ScriptedInput"/>, frame by frame, so the game receives it exactly as it receives a script or a player.
/// </summary>
/// <remarks>
/// The bot decides frame <see cref="Frame"/> after it has seen the frame before it. A tap is one frame down and needs
/// the key up in the frame before, or the game would not see a fresh press; a click is down for one frame and up in
/// the next, so two clicks need a frame between them.
/// </remarks>
public sealed class BotHands
{
    private readonly ScriptedInput _script;
    private readonly Dictionary<Key, int> _heldSince = [];
    private readonly Dictionary<Key, int> _lastDown = [];
    private int _lastClick = int.MinValue;

    /// <summary>Hands that write into <paramref name="script"/>.</summary>
    public BotHands(ScriptedInput script) => _script = script ?? throw new ArgumentNullException(nameof(script));

    /// <summary>The frame being decided now.</summary>
    public int Frame { get; private set; }

    /// <summary>Keys pressed so far (taps and the first frame of holds), for the run's account.</summary>
    public int Presses { get; private set; }

    /// <summary>The last frame a key went down or a click was made.</summary>
    public int LastPressFrame { get; private set; } = int.MinValue / 2;

    /// <summary>Clicks made so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>Starts deciding <paramref name="frame"/>; forgets the script's past now and then.</summary>
    public void BeginFrame(int frame)
    {
        Frame = frame;
        if (frame % 300 == 0) _script.ForgetBefore(frame - 2);
    }

    /// <summary>Whether <paramref name="key"/> is held down.</summary>
    public bool IsHeld(Key key) => _heldSince.ContainsKey(key);

    /// <summary>Whether any key is held down.</summary>
    public bool AnyHeld => _heldSince.Count > 0;

    /// <summary>Holds <paramref name="key"/> from this frame on, until <see cref="Release"/>.</summary>
    public void Hold(Key key)
    {
        if (_heldSince.ContainsKey(key)) return;
        // A key that was down last frame would not read as a fresh press; it simply stays down.
        _heldSince[key] = Frame;
        _script.HoldKey(key, Frame);
        _lastDown[key] = Frame;
        LastPressFrame = Frame;
        Presses++;
    }

    /// <summary>Lets go of <paramref name="key"/> from this frame on. A key held only since this frame stays down one frame.</summary>
    public void Release(Key key)
    {
        if (!_heldSince.TryGetValue(key, out int since)) return;
        _heldSince.Remove(key);
        _script.ReleaseKey(key, Math.Max(Frame, since + 1));
    }

    /// <summary>Lets go of every key.</summary>
    public void ReleaseAll()
    {
        foreach (var key in _heldSince.Keys.ToList()) Release(key);
    }

    /// <summary>Whether a tap of <paramref name="key"/> in this frame would read as a fresh press.</summary>
    public bool CanTap(Key key) => !_heldSince.ContainsKey(key) && (!_lastDown.TryGetValue(key, out int last) || last < Frame - 1);

    /// <summary>Presses <paramref name="key"/> for this one frame; false (and nothing done) when it could not read as a press.</summary>
    public bool Tap(Key key)
    {
        if (!CanTap(key)) return false;
        _script.PressKey(key, Frame);
        _lastDown[key] = Frame;
        LastPressFrame = Frame;
        Presses++;
        return true;
    }

    /// <summary>Whether a click made now would be a whole click of its own.</summary>
    public bool CanClick => Frame > _lastClick + 1;

    /// <summary>Clicks the primary button at <paramref name="canvasPoint"/> (reference canvas); false when the last click is still going on.</summary>
    public bool Click(Vector2 canvasPoint)
    {
        if (!CanClick) return false;
        _script.Click(canvasPoint.X, canvasPoint.Y, Frame);
        _lastClick = Frame;
        LastPressFrame = Frame;
        Clicks++;
        return true;
    }
}
