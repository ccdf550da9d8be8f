using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// The offer of a second spin right after the day's first prize. Accepting shows the second wheel in place of the
/// offer; the second spin is granted once a day.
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
    private bool mutedForVideo;

    protected override void OnEnable()
    {
        Visibility.Set(skipAdsForNextSpin, true);
        Visibility.Set(watchAdsForNextSpin, false);
        Visibility.Set(yesNoResponse, true);
        Visibility.Set(closeResponse, false);
        if (acceptButton) acceptButton.onClick.AddListener(HandleSecondSpin);
    }

    protected override void OnDisable()
    {
        if (acceptButton) acceptButton.onClick.RemoveListener(HandleSecondSpin);
    }

    /// <summary>
    /// Accepting the offer (a button): grants the second spin at once. Refused before today's first prize is claimed
    /// and after today's second spin was granted.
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
        afterAdsForSecondSpin(true);
    }

    /// <summary>
    /// The hook for a rewarded video before the second spin: mutes the game's audio and remembers that it did, so
    /// that <see cref="afterAdsForSecondSpin"/> gives back exactly what was taken.
    /// </summary>
    public void muteForVideo()
    {
        if (GameManager.Instance is not { } game || mutedForVideo)
            return;
        game.muteAudioDuringAds();
        mutedForVideo = true;
    }

    /// <summary>The end of the offer: the audio comes back if it was muted for it; with a result, the second wheel shows.</summary>
    public void afterAdsForSecondSpin(bool result)
    {
        if (mutedForVideo)
        {
            mutedForVideo = false;
            if (GameManager.Instance is { } game)
                game.restoreAudioAfterAds();
        }
        if (!result)
            return;
        grantedOn = LocalClock.Today;
        Visibility.Set(secondSpin, true);
        gameObject.SetActive(false);
    }

}
