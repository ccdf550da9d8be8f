using System.Globalization;
using System.Text;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Rewards;
using Zenkuro.Game.Services;

namespace Zenkuro.Game.Flow;

// Gameplay events: one reusable record, refilled and sent to the tracking service by each event.
public partial class GameManager
{
    /// <summary>The record every event refills; its request takes a snapshot, so refilling never changes a sent event.</summary>
    public Post logEventPost = new();
    public RestSkorlClient? restSkorlClient;

    /// <summary>Raised for every gameplay event: its name, the seconds since the level started, the level.</summary>
    public event Action<string, float, int>? gameEventLogged;

    private void CreateTracking()
    {
        logEventPost = new Post();
        restSkorlClient = new RestSkorlClient(GameSettingsFile.Current.trackingBaseUrl, GameContants.APPS_BUNDLE_ID);
        deviceId = DeviceIdentity.Get();
    }

    /// <summary>A full event: every figure of the level and the inventory, with the time passed in.</summary>
    public void LogGameEvent(string eventName, float timeLapsed)
    {
        FillMetaData(eventName);
        var data = logEventPost.eventData;
        data.gameLevel = level;
        data.swordAttack = swordAttackCount;
        data.dodge = dodgeCount;
        data.fireballAttack = fireballAttackCount;
        data.lightningAttack = lightningAttackCount;
        data.meteorAttack = meteorAttackCount;
        data.inventoryPress = inventoryPressCount;
        data.deadNinja = noOfLevelDeadNinja;
        data.ninjaLeft = noOfLives;
        FillInventory(data);
        data.difficulty = difficultyLevel.ToString();
        data.healthPackCollected = healthPackCollected;
        data.extraLifeCollected = extraLifePackCollected;
        data.healthPotionUsed = healthPotionUsed;
        data.magicPotionUsed = magicPotionUsed;
        data.extraLifeUsed = extraLifeUsed;
        data.timeSpentOnLevel = timeLapsed;
        Send(eventName, timeLapsed, level);
    }

    /// <summary>An event about one level: the counters are reset; the other figures repeat the previous event's.</summary>
    public void LogSimpleGameEvent(string eventName, int gameLevel)
    {
        resetAllAttackCounters();
        FillMetaData(eventName);
        logEventPost.eventData.gameLevel = gameLevel;
        float seconds = Time.time - levelTimeStart;
        logEventPost.eventData.timeSpentOnLevel = seconds;
        Send(eventName, seconds, gameLevel);
    }

    /// <summary>"GameFirstStart" the first time the game ever runs, then "LaunchGame" once per run.</summary>
    public void setGameFirstLaunchEvent()
    {
        if (string.IsNullOrEmpty(PlayerPrefs.GetString(GameContants.GAME_LAUNCH_EVENT)))
        {
            LogSimpleGameEvent(GameContants.GAME_LAUNCH_EVENT, 0);
            PlayerPrefs.SetString(GameContants.GAME_LAUNCH_EVENT, DateTime.Now.ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.Save();
        }
        if (!alreadySendRunGameEvent)
        {
            alreadySendRunGameEvent = true;
            LogSimpleGameEvent(GameContants.LAUNCH_GAME_EVENT, 0);
        }
    }

    private void FillMetaData(string eventName)
    {
        logEventPost.eventType = eventName;
        logEventPost.metaData.userId = deviceId;
        logEventPost.metaData.appStore = GameContants.ANDROID_PLAY_STORE;
        logEventPost.metaData.appBundleId = GameContants.APPS_BUNDLE_ID;
        logEventPost.Stamp(DateTimeOffset.Now);
    }

    /// <summary>Potions and extra lives of the stored daily-reward inventory.</summary>
    private static void FillInventory(EventData data)
    {
        var inventory = new DailyRewardManager().retrieveDailyRewardInventory();
        data.extraNinja = inventory.totalExtraLives;
        data.healthPotion = inventory.totalHealthRestoreItems;
        data.magicPotion = inventory.totalMagicRestoreItems;
    }

    private void Send(string eventName, float seconds, int gameLevel)
    {
        // The indented copy is only worth building when someone reads the log.
        if (Debug.logEnabled)
            Debug.Log("SKORL event - " + Encoding.UTF8.GetString(logEventPost.ToJson(indented: true)));
        restSkorlClient?.Put(logEventPost);
        gameEventLogged?.Invoke(eventName, seconds, gameLevel);
    }
}
