using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Rewards;

/// <summary>The hero a guide or panel works on: the one set in the scene, else the scene's active "Player".</summary>
public static class SceneHero
{
    public static GameObject? Resolve(GameObject? assigned)
    {
        if (assigned) return assigned;
        GameObject? found = FindPlayer.Instance is { } finder ? finder.getPlayer() : GameObject.FindWithTag(GameContants.PLAYER_TAG);
        return found ? found : null;
    }
}
