namespace Zenkuro.Game.Flow;

/// <summary>The game's languages (Chinese is Simplified); stored as its integer.</summary>
public enum Language
{
    English = 0,
    Chinese = 1,
    TraditionalChinese = 2,
}
