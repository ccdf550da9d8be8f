namespace Zenkuro.Game.Services;

/// <summary>The gameplay figures of a tracking event; a new one has every number 0 and no difficulty.</summary>
public sealed class EventData
{
    public int gameLevel;
    public int swordAttack;
    public int dodge;
    public int fireballAttack;
    public int lightningAttack;
    public int meteorAttack;
    public int inventoryPress;
    public int deadNinja;
    public int ninjaLeft;
    public int extraNinja;
    public int healthPotion;
    public int magicPotion;
    public string difficulty = "";
    public int healthPackCollected;
    public int extraLifeCollected;
    public int healthPotionUsed;
    public int magicPotionUsed;
    public int extraLifeUsed;
    public float timeSpentOnLevel;
}
