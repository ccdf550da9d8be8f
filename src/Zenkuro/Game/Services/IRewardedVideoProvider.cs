namespace Zenkuro.Game.Services;

/// <summary>The seam to whatever shows rewarded videos on a platform; the desktop one is <see cref="InGameVideoProvider"/>.</summary>
public interface IRewardedVideoProvider
{
    /// <summary>Starts the provider with its application key; it reports to <paramref name="listener"/> from then on.</summary>
    void Initialize(string applicationKey, IRewardedVideoListener listener);

    bool isRewardedVideoAvailable { get; }

    void ShowRewardedVideo();
}
