using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// Opens the daily window by itself the first time the menu is shown on a new calendar day (never on the very first
/// run of the game).
/// </summary>
public sealed class AutoPopupDailyWindow : Behaviour
{
    public GameObject? dailyRewardWin;

    /// <summary>Whether the check of this menu has run.</summary>
    public bool checkDailyRewardDone { get; private set; }

    protected override void Start()
    {
        checkDailyRewardDone = true;
        if (GameManager.Instance is not { } game)
        {
            Debug.LogWarning("No game manager: the daily window does not pop up.");
            return;
        }
        string? shownOn = game.getDailyRewardPopupDate();
        if (string.IsNullOrEmpty(shownOn))
        {
            Debug.Log("daily reward date is null, first time run");
        }
        else
        {
            Debug.Log("daily reward date is - " + shownOn);
            if (!CalendarDay.TodayIsLaterThan(shownOn))
                return;
            if (dailyRewardWin) dailyRewardWin.SetActive(true);
        }
        game.setDailyRewardPopupDate(CalendarDay.Format(LocalClock.Today));
        PlayerPrefs.Save();
    }
}
