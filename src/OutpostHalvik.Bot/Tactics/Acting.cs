using System.Numerics;
using OutpostHalvik.Bot.Navigation;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Bot.Tactics;

/// <summary>
/// Going up to things and using them: stand beside an object facing it, wait for the action button to offer
/// something, press the action, read the answer on the report line.
/// </summary>
internal sealed class Acting
{
    /// <summary>The action button refreshes twice a second while the player stands still; a little over that.</summary>
    public const int RefreshFrames = 18;

    private readonly BotContext _c;
    private readonly Walker _walker;

    public Acting(BotContext context, Walker walker)
    {
        _c = context;
        _walker = walker;
    }

    /// <summary>The last line an action brought, or null.</summary>
    public string? Answer { get; private set; }

    /// <summary>Whether the last approach got there.</summary>
    public bool Reached { get; private set; }

    /// <summary>Forgets the last approach, so the next use walks up afresh.</summary>
    public void Forget() => Reached = false;

    /// <summary>
    /// The cells to stand on to face a thing at <paramref name="at"/>: its four straight neighbours indoors, the
    /// diagonal ones too when <paramref name="reach"/> allows (never in a corridor), each with the facing that looks
    /// at it; two cells off when the reach is two; on the snow a ring at arm's length.
    /// </summary>
    public Dictionary<(int X, int Z), int[]> StandCells(Vector3 at, float reach = 1f)
    {
        int area = _c.Area;
        var goals = new Dictionary<(int X, int Z), int[]>();
        int ox = (int)MathF.Round(at.X), oz = (int)MathF.Round(at.Z);
        for (int h = 0; h < 8; h++)
        {
            var (dx, dz) = Heading.Step(h);
            var cell = (ox - dx, oz - dz);
            var ground = _c.Map.GroundAt(area, cell.Item1, cell.Item2);
            if (ground == Ground.None) continue;
            if (ground == Ground.Hall && Heading.Diagonal(h)) continue;
            // A diagonal neighbour stands 1.4 off: too far for what has to be within arm's length.
            if (Heading.Diagonal(h) && reach < 1.4f && ground != Ground.Snow) continue;
            // Looking across a wall's corner, the probe meets the corner before the thing.
            if (Heading.Diagonal(h) && ground != Ground.Snow
                && (_c.Map.GroundAt(area, ox - dx, oz) == Ground.None || _c.Map.GroundAt(area, ox, oz - dz) == Ground.None)) continue;
            if (ground == Ground.Snow)
            {
                goals[cell] = [];
                continue;
            }
            goals[cell] = [h];
        }
        if (reach >= 1.9f)
        {
            for (int h = 0; h < 8; h += 2)
            {
                var (dx, dz) = Heading.Step(h);
                var cell = (ox - 2 * dx, oz - 2 * dz);
                var ground = _c.Map.GroundAt(area, cell.Item1, cell.Item2);
                if (ground is Ground.None or Ground.Snow) continue;
                // Two cells off only across open floor, never through a wall.
                if (_c.Map.GroundAt(area, ox - dx, oz - dz) == Ground.None) continue;
                goals.TryAdd(cell, [h]);
            }
        }
        return goals;
    }

    /// <summary>Walks up to a thing at <paramref name="at"/> and faces it.</summary>
    public IEnumerable<object?> Approach(Vector3 at, float reach = 1f, float seconds = 240f, ISet<(int X, int Z)>? avoid = null)
    {
        Reached = false;
        var goals = StandCells(at, reach);
        if (goals.Count == 0) yield break;
        yield return _walker.GoTo(goals, seconds, avoid);
        if (_walker.Result != WalkResult.Arrived) yield break;
        if (!_c.Eyes.Indoors) yield return FaceOnSnow(at);
        Reached = true;
    }

    /// <summary>On the snow: ten-degree turns until the bearing to <paramref name="at"/> is within five degrees.</summary>
    public IEnumerable<object?> FaceOnSnow(Vector3 at)
    {
        var eyes = _c.Eyes;
        for (int i = 0; i < 40; i++)
        {
            var to = new Vector3(at.X - eyes.Position.X, 0f, at.Z - eyes.Position.Z);
            if (to.LengthSquared() < 1e-4f) yield break;
            float delta = Angles.DeltaAngle(eyes.Yaw, Angles.Normalize360(Angles.YawOf(to)));
            if (MathF.Abs(delta) <= 5.5f) yield break;
            var turn = delta > 0f ? ControlAction.TurnRight : ControlAction.TurnLeft;
            yield return _c.Until(() => _c.Hands.CanTap(turn), 0.2f);
            float start = eyes.Yaw;
            _c.Hands.Tap(turn);
            yield return _c.Until(() => MathF.Abs(Angles.DeltaAngle(start, eyes.Yaw)) > 0.5f && eyes.Still, 1.2f);
        }
    }

    /// <summary>One turn to the right, whatever the floor's turn is.</summary>
    public IEnumerable<object?> TurnOnce()
    {
        var eyes = _c.Eyes;
        yield return _c.Until(() => _c.Hands.CanTap(ControlAction.TurnRight), 0.2f);
        float start = eyes.Yaw;
        _c.Hands.Tap(ControlAction.TurnRight);
        yield return _c.Until(() => MathF.Abs(Angles.DeltaAngle(start, eyes.Yaw)) > 0.5f && eyes.Still, 2f);
    }

    /// <summary>Stands still long enough for the action button to show what it offers now.</summary>
    public IEnumerable<object?> LetButtonsSettle()
    {
        _c.Hands.ReleaseAll();
        // A refresh after the last press too: a weapon changed with next weapon shows on the buttons only at the next one.
        yield return _c.Until(() => _c.Eyes.StillFrames >= RefreshFrames && _c.Hands.Frame - _c.Hands.LastPressFrame >= RefreshFrames, 4f);
    }

    /// <summary>
    /// Presses the action once the action button shows one of <paramref name="icons"/>, then waits for a line that
    /// <paramref name="answer"/> accepts (any new line when null). A first press that only turns the player towards
    /// the thing (it was beside him, not ahead) is followed by a second once he faces it.
    /// </summary>
    public IEnumerable<object?> PressAction(string[] icons, Func<string, bool>? answer = null, float seconds = 6f)
    {
        Answer = null;
        float deadline = _c.Time + seconds;
        for (int press = 0; press < 4 && _c.Time < deadline; press++)
        {
            yield return LetButtonsSettle();
            if (_c.Eyes.ActionEnabled && _c.Eyes.ActionIcon == "RELOAD" && Array.IndexOf(icons, "RELOAD") < 0)
            {
                // An empty rifle with a Thing about takes the button first: reload, then look again.
                yield return _c.Until(() => _c.Hands.CanTap(ControlAction.Act), 0.2f);
                _c.Hands.Tap(ControlAction.Act);
                yield return _c.Idle(2.3f);
                continue;
            }
            if (!_c.Eyes.ActionEnabled || Array.IndexOf(icons, _c.Eyes.ActionIcon) < 0) yield break;
            yield return _c.Until(() => _c.Hands.CanTap(ControlAction.Act), 0.2f);
            float pressed = _c.Time;
            float yaw = _c.Eyes.Yaw;
            _c.Hands.Tap(ControlAction.Act);
            yield return null;
            while (_c.Time < Math.Min(deadline, pressed + 3.5f))
            {
                if (_c.Lines.NewReport is { } line && (answer is null || answer(line)))
                {
                    Answer = line;
                    yield break;
                }
                yield return null;
            }
            // No answer: the press turned him to face the thing, or it needs another look.
            if (MathF.Abs(Angles.DeltaAngle(yaw, _c.Eyes.Yaw)) < 0.5f && press > 0) yield break;
        }
    }

    /// <summary>Presses attack once the attack button can be pressed; false when it never could.</summary>
    public IEnumerable<object?> PressAttack(float seconds = 2f)
    {
        yield return _c.Until(() => _c.Eyes.AttackEnabled && _c.Hands.CanTap(ControlAction.Attack), seconds);
        if (!_c.Eyes.AttackEnabled) yield break;
        _c.Hands.Tap(ControlAction.Attack);
        yield return null;
    }
}
