/*
 * Keeps the remaining lives: losing one stops at zero, and otherwise clears the watched-ads flag
 * so the next life starts without it.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

public partial class GameManager
{
    public void setNoOfLives(int lives) => noOfLives = lives;

    public int getNoOfLives() => noOfLives;

    public void reduceRemainingLivesByOne()
    {
        if (noOfLives <= 0)
        {
            Debug.LogError("Not enough live to deduct!");
            return;
        }
        noOfLives--;
        currentNinjaWatchAdsAlready = false;
    }
}
