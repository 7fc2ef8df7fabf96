using OutpostHalvik.Bot.Running;
using OutpostHalvik.Game.Bindings;

namespace OutpostHalvik.Bot.Tactics;

/// <summary>The weapon in hand, changed with next weapon (knife, rifle, flamethrower, round again), and reloading.</summary>
internal sealed class Weapons
{
    public const string Knife = "KN", Rifle = "AR", Flamethrower = "FT";

    private readonly BotContext _c;

    public Weapons(BotContext context) => _c = context;

    public string InHand => _c.Eyes.WeaponIcon;

    /// <summary>Presses next weapon until <paramref name="weapon"/> is in hand, at most a round of the three.</summary>
    public IEnumerable<object?> Take(string weapon)
    {
        for (int i = 0; i < 3 && InHand != weapon; i++)
        {
            string before = InHand;
            yield return _c.Until(() => _c.Hands.CanTap(ControlAction.NextWeapon) && _c.Eyes.Still, 1f);
            _c.Hands.Tap(ControlAction.NextWeapon);
            yield return _c.Until(() => InHand != before || _c.Lines.NewReport is not null, 0.5f);
            if (InHand == before) yield break;
        }
    }

    /// <summary>Presses the action on the action button's reload.</summary>
    public IEnumerable<object?> Reload()
    {
        if (_c.Eyes.ActionIcon != "RELOAD" || !_c.Eyes.ActionEnabled) yield break;
        yield return _c.Until(() => _c.Hands.CanTap(ControlAction.Act), 0.2f);
        _c.Hands.Tap(ControlAction.Act);
        // Two seconds with the magazine.
        yield return _c.Idle(2.2f);
    }
}
