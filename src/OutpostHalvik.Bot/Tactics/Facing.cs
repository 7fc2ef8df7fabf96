using System.Numerics;
using OutpostHalvik.Bot.Navigation;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Platform.Mathematics;

namespace OutpostHalvik.Bot.Tactics;

/// <summary>Turning on the spot towards a point, with the turns the floor allows.</summary>
internal sealed class Facing
{
    private readonly BotContext _c;

    public Facing(BotContext context) => _c = context;

    /// <summary>The yaw from the player to <paramref name="at"/>.</summary>
    public float BearingTo(Vector3 at)
    {
        var p = _c.Eyes.Position;
        return Angles.Normalize360(Angles.YawOf(new Vector3(at.X - p.X, 0f, at.Z - p.Z)));
    }

    /// <summary>
    /// One turn towards <paramref name="at"/> when the player does not already face it as nearly as the floor allows;
    /// false when he does (and <paramref name="turn"/> is only a placeholder).
    /// </summary>
    public bool NeedsTurn(Vector3 at, out ControlAction turn)
    {
        turn = ControlAction.TurnRight;
        float bearing = BearingTo(at);
        float delta = Angles.DeltaAngle(_c.Eyes.Yaw, bearing);
        float step = !_c.Eyes.Indoors ? 10f : LevelMap.GroundOf(_c.Eyes.Floor) == Ground.Hall ? 90f : 45f;
        if (MathF.Abs(delta) <= step / 2f + 0.5f) return false;
        turn = delta > 0f ? ControlAction.TurnRight : ControlAction.TurnLeft;
        return true;
    }

    /// <summary>Turns (one press at a time) until the player faces grid facing <paramref name="heading"/>.</summary>
    public IEnumerable<object?> ToHeading(int heading, int maxTurns = 8)
    {
        var eyes = _c.Eyes;
        for (int i = 0; i < maxTurns; i++)
        {
            float delta = Angles.DeltaAngle(eyes.Yaw, Heading.Yaw(heading));
            if (MathF.Abs(delta) < 1f) yield break;
            var turn = delta > 0f ? ControlAction.TurnRight : ControlAction.TurnLeft;
            _c.Hands.Release(ControlAction.StepForward);
            yield return _c.Until(() => _c.Hands.CanTap(turn), 0.2f);
            float start = eyes.Yaw;
            _c.Hands.Tap(turn);
            yield return _c.Until(() => MathF.Abs(Angles.DeltaAngle(start, eyes.Yaw)) > 0.5f, 0.5f);
            if (MathF.Abs(Angles.DeltaAngle(start, eyes.Yaw)) <= 0.5f) yield break;
            yield return _c.Until(() => eyes.Still, 2f);
        }
    }

    /// <summary>Turns (one press at a time) until the player faces <paramref name="at"/> as nearly as the floor allows.</summary>
    public IEnumerable<object?> Towards(Vector3 at, int maxTurns = 8)
    {
        var eyes = _c.Eyes;
        for (int i = 0; i < maxTurns && NeedsTurn(at, out var turn); i++)
        {
            _c.Hands.Release(ControlAction.StepForward);
            yield return _c.Until(() => _c.Hands.CanTap(turn), 0.2f);
            float start = eyes.Yaw;
            _c.Hands.Tap(turn);
            yield return _c.Until(() => MathF.Abs(Angles.DeltaAngle(start, eyes.Yaw)) > 0.5f, 0.5f);
            if (MathF.Abs(Angles.DeltaAngle(start, eyes.Yaw)) <= 0.5f) yield break;
            yield return _c.Until(() => eyes.Still, 2f);
        }
    }
}
