/*
 * Kinds of advertisement; AdsManager.ShowAdPlacement returns at once for all but rewardedVideo.
 */
namespace Zenkuro.Game.Services;

public enum AdsType
{
    video = 0,
    rewardedVideo = 1,
    Banner = 2,
}
