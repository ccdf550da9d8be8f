/*
 * Counts the player's actions within a level for the tracking events. updateButtonCount raises one
 * counter by name, and LogGameEvent copies the totals into the event it sends. LogSimpleGameEvent
 * calls resetAllAttackCounters before sending, so a full event that should carry a level's totals
 * has to be logged before any simple one.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

public partial class GameManager
{
    // Per-level counters that feed the tracking events; always reset together.
    public int swordAttackCount;
    public int dodgeCount;
    public int fireballAttackCount;
    public int lightningAttackCount;
    public int meteorAttackCount;
    public int inventoryPressCount;
    /// <summary>Lives lost in the current sub-level.</summary>
    public int noOfLevelDeadNinja;
    /// <summary>
    /// Events do not take their time from here: LogGameEvent sends its argument, LogSimpleGameEvent
    /// the engine time since levelTimeStart.
    /// </summary>
    public float timeSpentOnLevel;
    public int healthPackCollected;
    public int extraLifePackCollected;
    public int healthPotionUsed;
    public int magicPotionUsed;
    public int extraLifeUsed;

    /// <summary>Counts one press or use by its button or item name; unknown names change nothing.</summary>
    public void updateButtonCount(string name)
    {
        Debug.Log("Incrementing count for " + name);
        (string label, int value)? counted = name switch
        {
            "Attack" => ("Sword attack count - ", ++swordAttackCount),
            "Dodge" => ("Dodge count - ", ++dodgeCount),
            "FireBall" => ("Fireball attack count - ", ++fireballAttackCount),
            "DirectLightning" => ("DirectLightning count - ", ++lightningAttackCount),
            "MeteorAttack" => ("meteorAttackCount count - ", ++meteorAttackCount),
            "Inventory" => ("Inventory press count - ", ++inventoryPressCount),
            "HealthPack" => ("Health Pack Collected - ", ++healthPackCollected),
            "ExtraLifePack" => ("Extra Life Pack Collected - ", ++extraLifePackCollected),
            "HealthPotionUsed" => ("Health Potion Used - ", ++healthPotionUsed),
            "MagicPotionUsed" => ("Magic Potion Used - ", ++magicPotionUsed),
            "ExtraLifeUsed" => ("Extra Life Used - ", ++extraLifeUsed),
            _ => null,
        };
        // Only the matching switch arm runs, so one counter rises and its new value is logged: the
        // third "Attack" gives "Sword attack count - 3". Names must match exactly, including case.
        if (counted is { } c)
            Debug.Log(c.label + c.value);
    }

    /// <summary>
    /// A counter added to this class must be cleared here too, or its total carries over into the
    /// next level.
    /// </summary>
    public void resetAllAttackCounters()
    {
        swordAttackCount = dodgeCount = fireballAttackCount = lightningAttackCount = meteorAttackCount = inventoryPressCount = 0;
        noOfLevelDeadNinja = 0;
        timeSpentOnLevel = 0;
        healthPackCollected = extraLifePackCollected = healthPotionUsed = magicPotionUsed = extraLifeUsed = 0;
    }

    /// <summary>
    /// Overwrites the count instead of adding to it.
    /// </summary>
    public void setLevelDeadNinja(int dead) => noOfLevelDeadNinja = dead;
}
