using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Persistence;

/// <summary>One level of the grid of levels.</summary>
public sealed class LoadGameModel
{
    public int level;
    public Sprite? starPicture;
    public bool isLevelAvailable;
    public bool isLevelSelected;
}
