namespace OutpostHalvik.Game.Interaction;

/// <summary>How an NPC may be treated: a friend is never attacked, an enemy is never examined.</summary>
public enum NPCType
{
    Friend = 0,
    Enemy = 1,
    Neutral = 2,
    Prop = 3,
}
