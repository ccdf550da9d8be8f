using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Rewards;

/// <summary>The daily window: each time it is shown it offers today's wheel, or says that today's prize is taken.</summary>
public sealed class DailyRewardController : Behaviour
{
    public GameObject? firstSpin;
    public GameObject? rewardAlreadyClaim;

    private readonly DailyRewardManager dailyRewardManager = new();

    protected override void OnEnable()
    {
        Debug.Log("daily reward manager at controller - " + dailyRewardManager);
        bool claimed = dailyRewardManager.hasPlayerClaimReward();
        if (firstSpin) firstSpin.SetActive(!claimed);
        if (rewardAlreadyClaim) rewardAlreadyClaim.SetActive(claimed);
        if (!claimed && GameManager.Instance is { } game)
            game.LogSimpleGameEvent(GameContants.GAME_DAILY_REWARD, 0);
    }

    // The menu's note of today's claim may have changed while the window was open.
    protected override void OnDisable()
    {
        foreach (var redirector in FindObjectsOfType<GameRedirector>())
            redirector.ShowDailyRewardClaim();
    }
}
