namespace Zenkuro.Toolkit.Entities;

/// <summary>Where a value (health, mana, a stat) lives: in the toolkit or in an outside stat system.</summary>
public enum OrvoIntegrationType
{
    Orvo = 0,
    GameCreator = 1,
}
