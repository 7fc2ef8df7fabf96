using OutpostHalvik.Game.Npc;
using OutpostHalvik.Game.Player;

namespace OutpostHalvik.Game.Persistence;

/// <summary>
/// A checkpoint never traps the player: one written at 15 % health in a station full of Things killed him within a
/// minute of every load. Whatever health was saved, a load gives him enough to live through two of the smallest blows
/// that hurt (three on the easiest level), judged by the difficulty in force when he loads, not the one he saved at.
/// The stored value itself is left as it was written, so older files read the same.
/// </summary>
public static class CheckPointHealthFloor
{
    /// <summary>The smallest damage a Thing's blow does when it hurts at all.</summary>
    public static int SmallestBlow { get; } = SmallestHurtingBlow();

    /// <summary>How many of the smallest blows a loaded player lives through on <paramref name="difficulty"/>.</summary>
    public static int BlowsSurvived(int difficulty) => difficulty == 0 ? 3 : 2;

    /// <summary>The least health a player loaded on <paramref name="difficulty"/> has: one point more than those blows take.</summary>
    public static int For(int difficulty) => Math.Min(PlayerStats.MaxHlth, BlowsSurvived(difficulty) * SmallestBlow + 1);

    /// <summary>The health a player saved with <paramref name="saved"/> is loaded with on <paramref name="difficulty"/>.</summary>
    public static int Apply(int saved, int difficulty) => Math.Max(saved, For(difficulty));

    private static int SmallestHurtingBlow()
    {
        int smallest = PlayerStats.MaxHlth;
        foreach (char mode in new[] { NPCController.FullAttack, NPCController.HalfAttack })
        {
            foreach (bool deadly in new[] { false, true })
            {
                for (int roll = 1; roll <= 12; roll++)
                {
                    int dmg = NPCController.AttackDamage(roll, mode, deadly);
                    if (dmg > 0) smallest = Math.Min(smallest, dmg);
                }
            }
        }
        return smallest;
    }
}
