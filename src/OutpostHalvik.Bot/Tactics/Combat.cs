using System.Numerics;
using OutpostHalvik.Bot.Navigation;
using OutpostHalvik.Bot.Perception;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Game.Bindings;

namespace OutpostHalvik.Bot.Tactics;

/// <summary>
/// Meeting a Thing. Bullets and the knife only stun, and a stunned Thing hit again is gone; fire kills. So: hide
/// when the game offers a hiding place, reload when it offers that; burn the Thing when fuel is to spare, else let it
/// come within two cells and shoot (the rifle is surer the nearer it is), and once it is stunned close in and shoot
/// again. Corvel can only be stunned.
/// </summary>
internal sealed class Combat
{
    /// <summary>A Thing this near and in view makes the bot stop what it does and fight.</summary>
    public const float EngageRange = 9f;

    /// <summary>The rifle is fired from this near, or sooner if the Thing is stunned or has struck.</summary>
    public const float RifleRange = 2.6f;

    private readonly BotContext _c;
    private readonly Threats _threats;
    private readonly Weapons _weapons;
    private readonly Facing _facing;
    private readonly Walker _walker;

    public Combat(BotContext context, Threats threats, Weapons weapons, Facing facing, Walker walker)
    {
        _c = context;
        _threats = threats;
        _weapons = weapons;
        _facing = facing;
        _walker = walker;
    }

    /// <summary>Corvel is to be let out of the hangar (the escaped ending), not stunned.</summary>
    public Func<bool> SpareCorvelNow { get; set; } = () => false;

    private bool SpareCorvel => SpareCorvelNow();

    /// <summary>Whether a fight is on: a Thing in view and near, or one just struck.</summary>
    public bool Pressing
    {
        get
        {
            float now = _c.Time;
            // Struck by Corvel while he is being led out: the story steps away; a shot would stun him where he stands.
            bool corvelsBlow = SpareCorvel && _threats.Corvel is not null && _threats.Nearest is null;
            if (now - _threats.LastStruck < 3f && !corvelsBlow) return true;
            if (_threats.Nearest is { } t && t.Distance <= EngageRange) return true;
            // Corvel only stuns: fight him when he is upon the player and not already stunned, and only until the
            // charge is set; from then on the story runs from him.
            if (!SpareCorvel && !CorvelIsLeftBehind() && _threats.Corvel is { } corvel && corvel.Distance <= 2.2f
                && now - _threats.LastStunned > 6f) return true;
            return false;
        }
    }

    /// <summary>Whether the fight with Corvel is over for the bot (the charge is set: it is time to run).</summary>
    public Func<bool> CorvelIsLeftBehind { get; set; } = () => false;

    /// <summary>Bodies still to burn, as far as the bot knows.</summary>
    public Func<int> BodiesLeft { get; set; } = () => 0;

    public IEnumerable<object?> Fight()
    {
        var eyes = _c.Eyes;
        float calm = _c.Time;
        float since = _c.Time;
        while (true)
        {
            _c.Hands.ReleaseAll();
            if (Pressing) calm = _c.Time;
            else if (_c.Time - calm > 2.5f) yield break;

            var thing = _threats.Nearest ?? (!SpareCorvel && !CorvelIsLeftBehind() ? _threats.Corvel : null);
            var remembered = _threats.RecentlySeen(_c.Time, 4f).FirstOrDefault();

            if (eyes.ActionEnabled && eyes.ActionIcon == "HIDE" && (thing is null || (thing.Distance > 2.2f && thing.Name != Threats.CorvelName)))
            {
                yield return Hide();
                continue;
            }
            if (eyes.ActionEnabled && eyes.ActionIcon == "RELOAD")
            {
                yield return _weapons.Reload();
                continue;
            }

            if (thing is null)
            {
                // Struck from behind, or it stepped out of view: look where it was.
                if (remembered.Thing is not null) yield return _facing.Towards(remembered.Position, 2);
                else if (eyes.AttackEnabled) yield return Strike();
                else yield return null;
                continue;
            }

            if (_weapons.InHand == Weapons.Flamethrower && !FuelToSpare() && thing.Distance > 6.2f)
            {
                yield return _weapons.Take(Weapons.Rifle);
                continue;
            }

            bool stunned = _c.Time - _threats.LastStunned < 5.5f;
            bool struck = _c.Time - _threats.LastStruck < 4f;
            float reach = _weapons.InHand switch
            {
                Weapons.Flamethrower => 1.9f,
                Weapons.Knife => 1.5f,
                _ => stunned || struck || _c.Time - since > 6f ? 4.9f : RifleRange,
            };
            if (thing.Name == Threats.CorvelName) reach = Math.Max(reach, 3.2f);

            if (thing.Distance <= reach && eyes.AttackEnabled)
            {
                yield return Strike();
                continue;
            }
            if (stunned && thing.Distance > 1.6f && _weapons.InHand != Weapons.Flamethrower)
            {
                // It stands still for a few seconds: walk up to it for a surer shot.
                yield return CloseIn(thing);
                continue;
            }
            if (_facing.NeedsTurn(thing.Position, out _))
            {
                yield return _facing.Towards(thing.Position, 1);
                continue;
            }
            yield return null;
        }
    }

    private bool FuelToSpare() => _c.Eyes.AmmoBar * 10f >= BodiesLeft() + 2f;

    private IEnumerable<object?> Strike()
    {
        yield return _c.Until(() => _c.Hands.CanTap(ControlAction.Attack), 0.2f);
        _c.Hands.Tap(ControlAction.Attack);
        yield return null;
        // A press with the Thing beside him turns him to it; the next one strikes. Either way the next attack
        // cannot start for two seconds.
        yield return _c.Until(() => _c.Lines.NewReport is not null, 0.6f);
    }

    private IEnumerable<object?> CloseIn(Sighting thing)
    {
        var goals = new Dictionary<(int X, int Z), int[]>();
        var (tx, tz) = thing.Cell;
        for (int h = 0; h < 8; h++)
        {
            var (dx, dz) = Heading.Step(h);
            var cell = (tx - dx, tz - dz);
            var ground = _c.Map.GroundAt(_c.Area, cell.Item1, cell.Item2);
            if (ground == Ground.None || (ground == Ground.Hall && Heading.Diagonal(h))) continue;
            goals[cell] = ground == Ground.Snow ? [] : [h];
        }
        if (goals.Count == 0) yield break;
        yield return _walker.GoTo(goals, 3f, new HashSet<(int X, int Z)> { (tx, tz) });
    }

    private IEnumerable<object?> Hide()
    {
        yield return _c.Until(() => _c.Hands.CanTap(ControlAction.Act), 0.2f);
        _c.Hands.Tap(ControlAction.Act);
        _c.Account.Hides++;
        float hidden = _c.Time;
        yield return null;
        // Still and quiet, facing the locker with the Thing somewhere behind, until it has gone or found him.
        while (_c.Time - hidden < 14f)
        {
            if (_c.Time - _threats.LastStruck < 1f) yield break;
            yield return null;
        }
    }
}
