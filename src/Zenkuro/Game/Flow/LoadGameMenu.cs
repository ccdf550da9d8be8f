using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

/// <summary>The starter scene's one task: open the menu on its first frame.</summary>
public class LoadGameMenu : Behaviour
{
    protected override void Start() => ScreenLoader.Load(GameContants.SCREENS[0]);
}
