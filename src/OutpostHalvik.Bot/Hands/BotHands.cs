using System.Numerics;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Platform.Input;

namespace OutpostHalvik.Bot.Hands;

/// <summary>
/// The bot's fingers: every action it holds or taps and every click it makes is written into a
/// <see cref="ScriptedInput"/>, frame by frame, so the game receives it exactly as it receives a script or a player.
/// </summary>
/// <remarks>
/// The bot asks for game actions, never keys: each press goes down on what the bindings in force give the action (see
/// <see cref="BoundInput"/>), so a player's rebound keys are the bot's too. The menus are worked with the pointer.
/// The bot decides frame <see cref="Frame"/> after it has seen the frame before it. A tap is one frame down and needs
/// the input up in the frame before, or the game would not see a fresh press; a click is down for one frame and up in
/// the next, so two clicks need a frame between them.
/// </remarks>
public sealed class BotHands
{
    private readonly ScriptedInput _script;
    private readonly Func<ControlBindings?> _bindings;
    private readonly Dictionary<ControlAction, (BoundInput Input, int Since)> _held = [];
    private readonly Dictionary<BoundInput, int> _lastDown = [];
    private int _lastClick = int.MinValue;

    /// <summary>Hands that write into <paramref name="script"/>.</summary>
    /// <param name="script">Where the presses go.</param>
    /// <param name="bindingsInForce">The game's bindings at the moment of a press; null while no game reads actions.</param>
    public BotHands(ScriptedInput script, Func<ControlBindings?> bindingsInForce)
    {
        _script = script ?? throw new ArgumentNullException(nameof(script));
        _bindings = bindingsInForce ?? throw new ArgumentNullException(nameof(bindingsInForce));
    }

    /// <summary>The frame being decided now.</summary>
    public int Frame { get; private set; }

    /// <summary>Actions pressed so far (taps and the first frame of holds), for the run's account.</summary>
    public int Presses { get; private set; }

    /// <summary>The last frame an action's input went down or a click was made.</summary>
    public int LastPressFrame { get; private set; } = int.MinValue / 2;

    /// <summary>Clicks made so far.</summary>
    public int Clicks { get; private set; }

    /// <summary>Starts deciding <paramref name="frame"/>; forgets the script's past now and then.</summary>
    public void BeginFrame(int frame)
    {
        Frame = frame;
        if (frame % 300 == 0) _script.ForgetBefore(frame - 2);
    }

    /// <summary>What a press of <paramref name="action"/> goes down on now.</summary>
    public BoundInput InputFor(ControlAction action) => BoundInput.For(action, _bindings());

    /// <summary>Whether <paramref name="action"/> is held down.</summary>
    public bool IsHeld(ControlAction action) => _held.ContainsKey(action);

    /// <summary>Whether any action is held down.</summary>
    public bool AnyHeld => _held.Count > 0;

    /// <summary>Holds <paramref name="action"/> from this frame on, until <see cref="Release"/>; nothing when it is bound to nothing.</summary>
    public void Hold(ControlAction action)
    {
        if (_held.ContainsKey(action)) return;
        var input = InputFor(action);
        if (!input.Exists) return;
        // What was down last frame would not read as a fresh press; it simply stays down.
        _held[action] = (input, Frame);
        if (input.Key != Key.None) _script.HoldKey(input.Key, Frame);
        else _script.HoldPad(input.Pad, Frame);
        _lastDown[input] = Frame;
        LastPressFrame = Frame;
        Presses++;
    }

    /// <summary>
    /// Lets go of <paramref name="action"/> from this frame on: of what it went down on, even if the bindings changed
    /// since. An action held only since this frame stays down one frame.
    /// </summary>
    public void Release(ControlAction action)
    {
        if (!_held.Remove(action, out var held)) return;
        int at = Math.Max(Frame, held.Since + 1);
        if (held.Input.Key != Key.None) _script.ReleaseKey(held.Input.Key, at);
        else _script.ReleasePad(held.Input.Pad, at);
    }

    /// <summary>Lets go of every action.</summary>
    public void ReleaseAll()
    {
        foreach (var action in _held.Keys.ToList()) Release(action);
    }

    /// <summary>Whether a tap of <paramref name="action"/> in this frame would read as a fresh press.</summary>
    public bool CanTap(ControlAction action)
    {
        var input = InputFor(action);
        return input.Exists && !IsDown(input) && (!_lastDown.TryGetValue(input, out int last) || last < Frame - 1);
    }

    /// <summary>Presses <paramref name="action"/> for this one frame; false (and nothing done) when it could not read as a press.</summary>
    public bool Tap(ControlAction action)
    {
        if (!CanTap(action)) return false;
        var input = InputFor(action);
        if (input.Key != Key.None) _script.PressKey(input.Key, Frame);
        else _script.PressPad(input.Pad, Frame);
        _lastDown[input] = Frame;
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

    private bool IsDown(BoundInput input)
    {
        foreach (var held in _held.Values)
        {
            if (held.Input == input) return true;
        }
        return false;
    }
}
