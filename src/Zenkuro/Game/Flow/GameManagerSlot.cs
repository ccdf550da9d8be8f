namespace Zenkuro.Game.Flow;

/// <summary>Holds the surviving game manager of one engine context.</summary>
public sealed class GameManagerSlot
{
    public GameManager? instance;
}
