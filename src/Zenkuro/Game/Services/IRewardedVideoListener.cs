namespace Zenkuro.Game.Services;

/// <summary>What a rewarded-video provider reports. Calls may come from any thread, outside the game's frame.</summary>
public interface IRewardedVideoListener
{
    void OnVideoLoaded();
    void OnVideoFailedToLoad(string error);
    void OnVideoFailedToShow(string error);
    void OnVideoShown();
    void OnVideoClicked();
    /// <summary>The video is gone; <paramref name="finished"/> when it was watched to the end.</summary>
    void OnVideoClosed(bool finished);
    void OnVideoExpired();
    void OnVideoFinished(int amount, string name);
}
