using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Services;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// The offer of a second spin right after the day's first prize: for a rewarded video when one is ready, else free.
/// Accepting shows the second wheel in place of the offer; the second spin is granted once a day.
/// </summary>
public sealed class HandleAdsForDailyReward : Behaviour
{
    public GameObject? watchAdsForNextSpin;
    public GameObject? skipAdsForNextSpin;
    public GameObject? yesNoResponse;
    public GameObject? closeResponse;
    public GameObject? secondSpin;
    public Button? acceptButton;

    private readonly DailyRewardManager dailyRewardManager = new();
    private DateTime? grantedOn;

    private static AdsManager? readyVideo => AdsManager.Instance is { } ads && ads.isRewardAdReady() ? ads : null;

    protected override void OnEnable()
    {
        bool video = readyVideo != null;
        Visibility.Set(skipAdsForNextSpin, !video);
        Visibility.Set(watchAdsForNextSpin, video);
        Visibility.Set(yesNoResponse, true);
        Visibility.Set(closeResponse, false);
        if (acceptButton) acceptButton.onClick.AddListener(HandleSecondSpin);
    }

    protected override void OnDisable()
    {
        if (acceptButton) acceptButton.onClick.RemoveListener(HandleSecondSpin);
    }

    /// <summary>
    /// Accepting the offer (a button): the second spin after a rewarded video, or at once when none is ready. Refused
    /// before today's first prize is claimed and after today's second spin was granted.
    /// </summary>
    public void HandleSecondSpin()
    {
        if (grantedOn == LocalClock.Today)
        {
            Debug.Log("The second spin of today was already granted.");
            return;
        }
        if (!dailyRewardManager.hasPlayerClaimReward())
        {
            Debug.Log("The second spin follows today's first prize; it is not claimed yet.");
            return;
        }
        if (readyVideo is { } ads)
        {
            ads.ShowAdPlacement(AdsType.rewardedVideo, afterAdsForSecondSpin);
            return;
        }
        afterAdsForSecondSpin(true);
    }

    /// <summary>
    /// The end of the offer; with a result the second wheel shows. The audio is not touched here: the ads manager gives
    /// back what it muted for a video before it reports, and a free spin muted nothing.
    /// </summary>
    public void afterAdsForSecondSpin(bool result)
    {
        if (!result)
            return;
        grantedOn = LocalClock.Today;
        Visibility.Set(secondSpin, true);
        gameObject.SetActive(false);
    }

}
