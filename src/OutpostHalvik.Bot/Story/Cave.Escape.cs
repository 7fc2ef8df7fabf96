using System.Numerics;
using OutpostHalvik.Bot.Navigation;
using OutpostHalvik.Bot.Perception;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Bot.Tactics;
using OutpostHalvik.Game.Bindings;

namespace OutpostHalvik.Bot.Story;

/// <summary>The escaped ending: Corvel let out of the hangar before the blast.</summary>
internal sealed partial class Cave
{
    /// <summary>
    /// The escaped ending: wake Corvel at the band, lead him backing away (a cell every three seconds is his pace) out
    /// through the hangar's mouth, stun him out there and slip past him back in, set the charge and come out again
    /// while he is still outside. He makes it out and the way out never opens; the bot loads the checkpoint and plays
    /// the finale again to its rescue.
    /// </summary>
    private IEnumerable<object?> LetCorvelOut()
    {
        var mouth = CellOf(FirstOf("ufo_trigger"));
        var craft = CellOf(At("ufo"));
        if (!C.Memory.Knows("charge"))
        {
            if (!C.Memory.Knows("corvel"))
            {
                // Over the band where he wakes, well clear of where he sleeps.
                yield return WalkTo((craft.X - 4, craft.Z + 1), (craft.X - 5, craft.Z + 1));
                yield return C.Until(() => _threats.Corvel is not null, 3f);
                C.Memory.Learn("corvel");
            }

            if (!C.Memory.Knows("stunned outside"))
            {
                // A lead cut off (a blow, a fight) goes on from where the player is, never back the way he came.
                var lead = new[] { (mouth.X, mouth.Z + 3), (mouth.X, mouth.Z - 2), (mouth.X + 3, mouth.Z - 5), (mouth.X + 7, mouth.Z - 8) };
                for (int i = 0; i < lead.Length; i++)
                {
                    if (i < 2 && C.Eyes.Cell.Z < mouth.Z) continue;
                    yield return BackAwayTo(lead[i], 150f);
                }
                if (C.Eyes.Cell.Z >= mouth.Z) yield break;
                yield return StunOutside(mouth);
                if (!C.Memory.Knows("stunned outside")) yield break;
            }

            // Round him while he stands stunned, and in.
            var keepOff = new HashSet<(int X, int Z)>();
            if (CorvelAt() is { } stunned)
            {
                for (int dx = -1; dx <= 1; dx++)
                {
                    for (int dz = -1; dz <= 1; dz++) keepOff.Add(((int)MathF.Round(stunned.X) + dx, (int)MathF.Round(stunned.Z) + dz));
                }
            }
            yield return Walker.GoTo(new Dictionary<(int X, int Z), int[]> { [(mouth.X, mouth.Z + 3)] = [] }, 20f, keepOff);
            yield return SetTheCharge();
            if (!C.Memory.Knows("charge")) yield break;
        }

        // Out again, on the side away from where he was.
        var from = CorvelAt() ?? new Vector3(mouth.X, 0f, mouth.Z - 4);
        var exits = new[] { (mouth.X + 14, mouth.Z - 2), (mouth.X - 6, mouth.Z - 9), (mouth.X + 13, mouth.Z - 9) };
        var exit = exits.OrderByDescending(e => Vector2.Distance(new Vector2(e.Item1, e.Item2), new Vector2(from.X, from.Z))).First();
        yield return Walker.GoTo(new Dictionary<(int X, int Z), int[]> { [exit] = [] }, 60f);
        // Till the blast: facing the mouth he will come through, and out of his reach when he comes.
        float blastBy = C.Time + 70f;
        var facing = new Facing(C);
        while (C.Time < blastBy && !C.Memory.Knows("corvel escaped") && !C.Memory.Knows("blast"))
        {
            var seen = _threats.Corvel;
            if (seen is not null && seen.Distance < 4f)
            {
                yield return Walker.GoTo(AwayFrom(seen.Position, 5f), 3f);
                continue;
            }
            var look = CorvelAt() ?? new Vector3(mouth.X, 0f, mouth.Z);
            if (facing.NeedsTurn(look, out _)) yield return facing.Towards(look, 1);
            else yield return C.Idle(0.2f);
        }
        if (!C.Memory.Knows("corvel escaped")) yield break;
        // No way out now, and every Thing is deadly: back to the last checkpoint, before anything else.
        C.EscapedEndingSeen = true;
        C.LoadWanted = true;
        // He is out before the ending is: the row reads in the order things happened.
        C.Account.Reached(LetOut, C.Time);
        C.Account.Reached("escaped ending", C.Time);
    }

    /// <summary>Out of the hangar, lets Corvel come within a sure shot and stuns him, backing off a cell if he comes too near.</summary>
    private IEnumerable<object?> StunOutside((int X, int Z) mouth)
    {
        var facing = new Facing(C);
        if (_weapons.InHand == Weapons.Knife) yield return _weapons.Take(Weapons.Rifle);
        float until = C.Time + 45f;
        float since = C.Time;
        while (C.Time < until)
        {
            if (C.Lines.SaidSince("Stunned!", since))
            {
                C.Memory.Learn("stunned outside");
                yield break;
            }
            if (C.Eyes.ActionEnabled && C.Eyes.ActionIcon == "RELOAD")
            {
                yield return _weapons.Reload();
                continue;
            }
            if (CorvelAt() is not { } at)
            {
                yield return C.Idle(0.3f);
                continue;
            }
            if (facing.NeedsTurn(at, out _)) yield return facing.Towards(at, 1);
            var seen = _threats.Corvel;
            if (seen is not null && seen.Position.Z <= mouth.Z - 2 && seen.Distance <= 2.6f && C.Eyes.AttackEnabled)
            {
                yield return C.Until(() => C.Hands.CanTap(ControlAction.Attack), 0.2f);
                C.Hands.Tap(ControlAction.Attack);
                yield return C.Idle(0.8f);
                continue;
            }
            yield return C.Idle(0.2f);
        }
    }

    /// <summary>Floor cells within four steps of the player at least <paramref name="far"/> from <paramref name="danger"/>.</summary>
    private Dictionary<(int X, int Z), int[]> AwayFrom(Vector3 danger, float far)
    {
        var goals = new Dictionary<(int X, int Z), int[]>();
        var (x, z) = C.Eyes.Cell;
        for (int dx = -4; dx <= 4; dx++)
        {
            for (int dz = -4; dz <= 4; dz++)
            {
                if (C.Map.GroundAt(C.Area, x + dx, z + dz) == Navigation.Ground.None) continue;
                if (Vector2.Distance(new Vector2(x + dx, z + dz), new Vector2(danger.X, danger.Z)) < far) continue;
                goals[(x + dx, z + dz)] = [];
            }
        }
        return goals;
    }

    private Vector3? CorvelAt() =>
        _threats.Corvel?.Position ?? _threats.RecentlySeenCorvel(C.Time, 10f);

    /// <summary>
    /// Leads Corvel to <paramref name="target"/>: facing him, a step back at a time, so he stays in view
    /// and never catches up; when he falls behind, a wait for him to come on.
    /// </summary>
    private IEnumerable<object?> BackAwayTo((int X, int Z) target, float seconds)
    {
        var facing = new Facing(C);
        float until = C.Time + seconds;
        while (C.Time < until && C.Eyes.Cell != target)
        {
            if (CorvelAt() is not { } corvel)
            {
                // Lost sight of him: face the way he should come and wait.
                var mouth = CellOf(FirstOf("ufo_trigger"));
                if (C.Eyes.Cell.Z < mouth.Z) yield return facing.Towards(new Vector3(mouth.X, 0f, mouth.Z), 2);
                yield return C.Idle(0.5f);
                continue;
            }
            var me = C.Eyes.Position;
            float distance = Vector2.Distance(new Vector2(corvel.X, corvel.Z), new Vector2(me.X, me.Z));
            int towards = Heading.Nearest(facing.BearingTo(corvel));
            if (distance > 5f)
            {
                if (Heading.Nearest(C.Eyes.Yaw) != towards || !Heading.OnGrid(C.Eyes.Yaw)) yield return facing.ToHeading(towards, 2);
                else yield return C.Idle(0.3f);
                continue;
            }
            int? best = null;
            float bestLeft = float.MaxValue;
            foreach (int h in new[] { towards, Heading.Wrap(towards - 1), Heading.Wrap(towards + 1) })
            {
                var (dx, dz) = Heading.Step(h);
                var here = C.Eyes.Cell;
                var back = (here.X - dx, here.Z - dz);
                var ground = C.Map.GroundAt(C.Area, back.Item1, back.Item2);
                if (ground == Navigation.Ground.None) continue;
                if (Heading.Diagonal(h) && (C.Map.GroundAt(C.Area, here.X - dx, here.Z) == Navigation.Ground.None
                    || C.Map.GroundAt(C.Area, here.X, here.Z - dz) == Navigation.Ground.None)) continue;
                if (C.Probe.LookNow(C.Area, here, back, snow: false).Way != Navigation.StepWay.Open) continue;
                float left = Vector2.Distance(new Vector2(back.Item1, back.Item2), new Vector2(target.X, target.Z));
                if (left < bestLeft)
                {
                    bestLeft = left;
                    best = h;
                }
            }
            float now = Vector2.Distance(new Vector2(me.X, me.Z), new Vector2(target.X, target.Z));
            if (best is not { } step || bestLeft >= now)
            {
                // Backing off leads nowhere from here: a couple of cells the right way, then face him again.
                yield return StepsTowards(target, 2);
                continue;
            }
            yield return facing.ToHeading(step, 2);
            if (Heading.Nearest(C.Eyes.Yaw) != step) continue;
            yield return C.Until(() => C.Hands.CanTap(ControlAction.StepBack) && C.Eyes.Still, 0.5f);
            var from = C.Eyes.Position;
            C.Hands.Tap(ControlAction.StepBack);
            yield return C.Until(() => Vector3.DistanceSquared(from, C.Eyes.Position) > 1e-4f, 0.5f);
            yield return C.Until(() => C.Eyes.StillFrames >= 2, 1.5f);
        }
    }

    /// <summary>A few cells along the way to <paramref name="target"/>.</summary>
    private IEnumerable<object?> StepsTowards((int X, int Z) target, int cells)
    {
        var plan = C.Planner.Plan(C.Area, C.Eyes.Cell, Heading.Nearest(C.Eyes.Yaw),
            new Dictionary<(int X, int Z), int[]> { [target] = [] }, new HashSet<(int X, int Z)>(), _ => true);
        if (plan is null) yield break;
        var steps = plan.Where(m => !m.Turn).Select(m => m.Cell).ToList();
        if (steps.Count == 0) yield break;
        var next = steps[Math.Min(cells, steps.Count) - 1];
        yield return Walker.GoTo(new Dictionary<(int X, int Z), int[]> { [next] = [] }, 8f);
    }

    /// <summary>Faces where Corvel was and waits until he is within <paramref name="near"/>, or the time is up.</summary>
    private IEnumerable<object?> WaitForCorvel(float near, float seconds)
    {
        var facing = new Facing(C);
        float until = C.Time + seconds;
        while (C.Time < until)
        {
            if (_threats.Corvel is { } seen && seen.Distance <= near) yield break;
            if (CorvelAt() is { } at && facing.NeedsTurn(at, out _)) yield return facing.Towards(at, 1);
            else yield return C.Idle(0.3f);
        }
    }
}
