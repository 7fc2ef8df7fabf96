using OutpostHalvik.Game.Flow;

namespace OutpostHalvik.Game.Presentation;

public sealed partial class ScreenFeedback
{
    // A Thing this close dealt the blow; farther off, a drop in health out in the open is the cold's.
    private const float BlowReach = 3f;

    [NonSerialized] private int _lastHealth = -1;
    [NonSerialized] private int _clearsSeen;

    /// <summary>
    /// Every frame of a game: frost grows while the cold is at him and thaws under a roof; a fall in health is a
    /// blow (a red pulse as strong as the blow) unless it is the cold's strike (more frost). Outside a game the
    /// screen is clear; a pause holds it as it is.
    /// </summary>
    protected override void OnFrame()
    {
        var effects = Engine.ScreenEffects;
        var gs = GameManager.Instance?.GameState;
        if (effects.Clears != _clearsSeen)
        {
            // A new game or a load: its health is no blow.
            _clearsSeen = effects.Clears;
            _lastHealth = -1;
        }
        if (gs is null || Player is null || Stats is null) return;
        if (gs.curState == GameStates.Paused) return;
        if (gs.curState != GameStates.Active)
        {
            if (effects.Cold > 0f || effects.Hurt > 0f) effects.Clear();
            _lastHealth = -1;
            return;
        }

        float dt = Engine.Time.DeltaTime;
        bool exposed = Player.IsExposedToCold();
        effects.Cold += exposed ? dt / SecondsToFreeze : -dt / SecondsToThaw;
        effects.Hurt -= dt / PulseSeconds;

        int health = Stats.Hlth;
        if (_lastHealth >= 0 && health < _lastHealth)
        {
            int damage = _lastHealth - health;
            bool coldStrike = exposed && GameManager.Instance!.GetClosestThing() > BlowReach;
            if (coldStrike) effects.Cold += ColdStrikeFrost;
            else effects.Hurt = MathF.Max(effects.Hurt, PulseFor(damage));
        }
        _lastHealth = health;
    }

    /// <summary>How strongly a blow of <paramref name="damage"/> percent shows: every blow clearly, a heavy one fully.</summary>
    public static float PulseFor(int damage) => Math.Clamp(0.45f + damage / 40f, 0f, 1f);
}
