using OutpostHalvik.Game.Common;
using OutpostHalvik.Game.Flow;
using OutpostHalvik.Platform.Scene;
using OutpostHalvik.Platform.Ui;

namespace OutpostHalvik.Game.Player;

/// <summary>
/// What hurts the player: a Thing's blow, an explosion, the cold outdoors; and the health bar that shows it.
/// </summary>
public sealed partial class PlayerController
{
    /// <summary>Death modes: killed by a Thing, by an explosion, by the cold.</summary>
    public const string DeathByThing = "ATK", DeathByExplosion = "EXP", DeathByCold = "HT";

    /// <summary>Seconds between two cold strikes, counted from this value down to 1; more on the easiest level.</summary>
    public const float HypothermiaPulse = 12f, EasyHypothermiaPulse = 15f;

    /// <summary>A floor under a roof that is still no building: the sheds keep the cold off.</summary>
    public const string ShedFloor = "Shed Floor";

    /// <summary>What Drummel says as a Thing misses him, and how the line of a Thing's hit begins.</summary>
    public const string MissedLine = "Zer Erado missed...", StruckLine = "Zer Erado does ";
    public const string HypothermiaWarning = "// Hypothermia";

    private static readonly PercentTexts DamageLines = new(StruckLine, "% Damage");

    /// <summary>
    /// The player takes <paramref name="dmg"/> percent damage of mode <paramref name="typ"/> ("ATK", "EXP", "HT"):
    /// nothing but a line when it is none, the death sequence when it kills.
    /// </summary>
    public void TakeDamage(int dmg, string typ)
    {
        // A dead man takes no more blows: a lunge already under way must not kill him twice.
        if (_dying) return;
        var gm = GameManager.Instance;
        if (dmg <= 0)
        {
            gm?.AddToReport(MissedLine, -1f);
            return;
        }
        if (HandleDamage(dmg))
        {
            gm?.AudioEffect("PLR_DEATH");
            StartDeath(typ);
            return;
        }
        SetAnimState("DAMAGE");
        gm?.AudioEffect(SoundSlots.PlayerHurt.Key!);
        gm?.AddToReport(DamageLines.For(dmg), 3f);
    }

    /// <summary>Lowers health by <paramref name="dmg"/>, never below 0, and redraws it.</summary>
    /// <returns>True when the damage was enough to kill.</returns>
    public bool HandleDamage(int dmg)
    {
        var stats = GetComponent<PlayerStats>();
        if (stats is null) return false;
        int left = stats.Hlth - dmg;
        stats.Hlth = Math.Max(0, left);
        ShowHealth();
        return left <= 0;
    }

    /// <summary>The health bar and the inventory's health line follow <see cref="PlayerStats.Hlth"/>.</summary>
    public void ShowHealth()
    {
        var bar = Engine.FindWithTag("PHealthBar")?.GetComponent<Image>();
        var stats = GetComponent<PlayerStats>();
        if (bar is null || stats is null) return;
        bar.FillAmount = stats.Hlth / 100f;
        PlayerInfo.instance?.ShowHlthPrcnt();
    }

    /// <summary>
    /// Every frame: out in the open of the crash site or the station's yard the cold strikes every 11 seconds
    /// (14 on the easiest level). The count-down waits indoors and in the sheds, so stepping in only delays it.
    /// Once the last body is burned and the explosives are in hand the cold bites less.
    /// </summary>
    public void CheckHypoThermia()
    {
        var gm = GameManager.Instance;
        if (gm is null) return;
        var gs = gm.GameState;
        if (!IsExposedToCold()) return;
        var stats = GetComponent<PlayerStats>();
        if (stats is null) return;

        curHTPulse -= Engine.Time.DeltaTime;
        if (curHTPulse >= 1f) return;
        curHTPulse = gs.DifficultyLvl == 0 ? EasyHypothermiaPulse : HypothermiaPulse;

        bool lastTask = GameFunctions.LeftToBurn() <= 0 && stats.Explosives > 0;
        int dmg = lastTask ? Engine.Random.Range(1, 6) : Engine.Random.Range(5, 11);
        gm.AudioEffect(SoundSlots.PlayerCold.Key!);
        if (HandleDamage(dmg))
        {
            StartDeath(DeathByCold);
            return;
        }
        if (stats.Hlth <= 50) gm.ShowWarning(HypothermiaWarning, 3f);
    }
}
