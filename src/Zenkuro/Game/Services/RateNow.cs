using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Services;

/// <summary>A rate button in the menus: opens the store page and hides itself.</summary>
public sealed class RateNow : Behaviour
{
    public void openRateGamePage()
    {
        StorePage.Open(StorePage.Address());
        gameObject.SetActive(false);
    }
}
