using System.Collections;
using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// The winning action of a prize wheel: after a short delay it swaps the wheel's view for the result view, adds the
/// prize of the winning slice to the stored inventory, shows its result text and claims today's prize. A slice text
/// it does not know gives nothing and claims nothing.
/// </summary>
public sealed class ProcessSpinningReward : Behaviour
{
    public const string HEALTH = "Health";
    public const string MAGIC = "Magic";
    public const string HEALTH_MAGIC = "HealthMagic";
    public const string EXTRA_LIFE = "ExtraLife";

    /// <summary>The wheel whose winning slice this action receives.</summary>
    public PrizeWheel? wheel;
    public GameObject? winHealthText;
    public GameObject? winMagicText;
    public GameObject? winHealthMagicText;
    public GameObject? winExtraLifeText;
    public GameObject? gameObectToDisable;
    public GameObject? gameObectToEnable;
    public float delay = 2;

    private readonly DailyRewardManager dailyRewardManager = new();

    /// <summary>The last prize added.</summary>
    public DailyRewardInventory? inventory { get; private set; }

    protected override void OnEnable()
    {
        if (wheel) wheel.onWinning.AddListener(ActionOnWinningItem);
    }

    protected override void OnDisable()
    {
        if (wheel) wheel.onWinning.RemoveListener(ActionOnWinningItem);
    }

    public void ActionOnWinningItem(string itemName) => StartRoutine(Award(itemName));

    /// <summary>The prize of a slice text (exact, case-sensitive) and the result it shows; none for an unknown text.</summary>
    public static DailyRewardInventory? PrizeOf(string? itemName) => itemName switch
    {
        HEALTH => new DailyRewardInventory { totalHealthRestoreItems = 1 },
        MAGIC => new DailyRewardInventory { totalMagicRestoreItems = 1 },
        HEALTH_MAGIC => new DailyRewardInventory { totalHealthRestoreItems = 1, totalMagicRestoreItems = 1 },
        EXTRA_LIFE => new DailyRewardInventory { totalExtraLives = 1 },
        _ => null,
    };

    private IEnumerator Award(string itemName)
    {
        // Real seconds: the menu may sit at time scale 0 behind a paused window.
        yield return new WaitForSecondsRealtime(delay);
        if (gameObectToDisable) gameObectToDisable.SetActive(false);
        if (gameObectToEnable) gameObectToEnable.SetActive(true);
        if (string.IsNullOrEmpty(itemName))
            yield break;
        var prize = PrizeOf(itemName);
        if (prize == null)
        {
            Debug.LogWarning("The prize wheel's slice \"" + itemName + "\" is no prize; nothing is added or claimed.");
            ShowResult(null);
            yield break;
        }
        if (itemName is HEALTH or MAGIC)
            Debug.Log("calling player claim reward at " + itemName);
        if (!dailyRewardManager.adjustInventoryItems(prize))
        {
            ShowResult(null);
            yield break;
        }
        inventory = prize;
        ShowResult(itemName);
        dailyRewardManager.playerClaimReward();
    }

    private void ShowResult(string? itemName)
    {
        Visibility.Set(winHealthText, itemName == HEALTH);
        Visibility.Set(winMagicText, itemName == MAGIC);
        Visibility.Set(winHealthMagicText, itemName == HEALTH_MAGIC);
        Visibility.Set(winExtraLifeText, itemName == EXTRA_LIFE);
    }

}
