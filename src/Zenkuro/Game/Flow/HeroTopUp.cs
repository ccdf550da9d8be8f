using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Flow;

/// <summary>
/// What the game gives the hero (a pack, a potion, the low-health restore) fills health and magic up to their
/// maximum, never past it: the toolkit's adjustments clamp only at the next regeneration tick, so the bars would read
/// 3500/3000.
/// </summary>
public static class HeroTopUp
{
    public static void Give(Orvo_IEntity hero, float health, float mana)
    {
        GiveHealth(hero, health);
        GiveMana(hero, mana);
    }

    public static void GiveHealth(Orvo_IEntity hero, float amount) =>
        hero.AdjustHealth(Room(amount, hero.healthValue, hero.maxHealthValue));

    public static void GiveMana(Orvo_IEntity hero, float amount) =>
        hero.AdjustMana(Room(amount, hero.manaValue, hero.maxManaValue));

    // A negative amount (a pack that hurts) is passed on whole.
    private static float Room(float amount, float current, float maximum) =>
        amount <= 0 ? amount : MathF.Max(0, MathF.Min(amount, maximum - current));
}
