/*
 * Steps the bot through loads and healing as routines that TaskFor hands to the runner. Both load
 * routines reach AfterLoad only when the menus report success, so the bot's memory goes back
 * together with the game. After a failed load the memory stays as it was and Choose decides again.
 */
using OutpostHalvik.Bot.Hands;
using OutpostHalvik.Bot.Navigation;
using OutpostHalvik.Bot.Perception;
using OutpostHalvik.Bot.Running;
using OutpostHalvik.Bot.Story;
using OutpostHalvik.Bot.Tactics;
using OutpostHalvik.Game.Bindings;
using OutpostHalvik.Platform;

namespace OutpostHalvik.Bot;

/// <summary>Loads (after a death, at the bot's own moments, after the escaped ending) and healing.</summary>
public sealed partial class BotPlayer
{
    private IEnumerable<object?> LoadAfterDeath()
    {
        yield return _c.Idle(1f);
        yield return _menus.LoadFromTitle();
        if (!_menus.Loaded) yield break;
        AfterLoad();
    }

    private void AfterLoad()
    {
        _c.Account.Loads++;
        // Copied again, since play goes on changing the memory and the same checkpoint may be
        // loaded twice.
        _c.Memory = _atCheckpoint.Copy();
        _c.Probe.Forget();
        _threats.Forget();
        _story.ForgiveTries();
        // A player checks his pockets after a load.
        _syncAfterLoad = true;
    }

    private IEnumerable<object?> ChosenLoad()
    {
        bool asked = _c.LoadWanted;
        _c.LoadWanted = false;
        // Moved on before the try: a refused load would otherwise still be due and be chosen again
        // at once.
        if (!asked) PlanNextLoad();
        _c.Say($"load: {(asked ? "asked for" : "at the bot's moment")}, struck {_c.Time - _threats.LastStruck:F1}s ago");
        yield return _menus.LoadFromPause();
        _c.Say($"load: {(_menus.Loaded ? "done" : "refused")}");
        if (!_menus.Loaded) yield break;
        if (!asked)
        {
            // Asked-for loads don't use up this count; at zero, PlanNextLoad sets the next moment
            // to infinity.
            _loadsLeft--;
            PlanNextLoad();
        }
        // The load shows the view again over two seconds.
        yield return _c.Until(() => _c.Eyes.Blackout < 0.5f, 3f);
        _c.Account.ChosenLoads++;
        AfterLoad();
    }

    private IEnumerable<object?> Heal()
    {
        var eyes = _c.Eyes;
        if (eyes.ActionEnabled && eyes.ActionIcon == "HLTH")
        {
            yield return _c.Until(() => _c.Hands.CanTap(ControlAction.Act), 0.2f);
            _c.Hands.Tap(ControlAction.Act);
            _c.Account.Heals++;
            yield return _c.Idle(2.5f);
            yield break;
        }
        yield return _inventory.Heal();
    }
}
