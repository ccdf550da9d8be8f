/*
 * Saves a level so it can be retried, and rebuilds it from such a save. writeRetrySave hands
 * LevelSaveManager the record that SaveCustomData builds from the hero, the game manager and the
 * sub-levels. For the way back, Update calls RestoreFromSave once the game manager holds a save
 * name; it loads the file, takes the record from the manager and passes it to RestoreCustomData.
 * That method checks the record before changing anything, and finishes with
 * activateCurrentSubLevel, which relies on currentSubLevel and the sub-level flags already being
 * in place.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Scenes;
using Zenkuro.Game.Persistence;
using Zenkuro.Game.Services;
using Zenkuro.Toolkit.Controller;

namespace Zenkuro.Game.Flow;

// The retry save of each level reached, and the restore of a level from one.
public partial class LevelManager
{
    /// <summary>Writes the retry save of the current level (tagged objects and the custom record).</summary>
    public void writeRetrySave()
    {
        var saves = LevelSaveManager.Instance;
        if (!saves)
        {
            Debug.LogError("There is no level save manager; the retry save is not written.");
            return;
        }
        // The save and its thumbnail share this name, and the thumbnail is taken only after
        // saveLevel has succeeded.
        string name = getRetrySaveFileName();
        if (!saves.saveLevel(name, SaveCustomData()))
            ShowSaveProblem(saves.lastProblem);
        else
            ScreenshotHandler.TakeThumbnail(name);
    }

    /// <summary>The custom record of the level as it stands.</summary>
    public MainSaveGameData SaveCustomData()
    {
        var manager = game;
        // Both arrays get one entry per sub-level, false for a missing one, because
        // RestoreCustomData compares their lengths with the scene's list and reads them by index.
        var record = new MainSaveGameData
        {
            currentSubLevel = currentSubLevel,
            gameLevel = manager ? manager.level : 1,
            gameDifficultyLevel = manager ? (int)manager.difficultyLevel : (int)GameDifficultyLevel.Normal,
            noOfLives = manager ? manager.noOfLives : 0,
            subLevelCompleted = [.. subLevelManagerList.Select(s => s && s.subLevelCompleted)],
            subLevelActionCompleted = [.. subLevelManagerList.Select(s => s && s.subLevelActionCompleted)],
            savedScreenName = SceneManager.GetActiveScene().name,
            currentScreenNo = manager ? manager.currentScreenNo : 0,
            currentNinjaWatchAdsAlready = manager && manager.currentNinjaWatchAdsAlready,
            rateEventCount = RatingManager.Instance is { } rating ? rating.EventCountToDate : 0,
        };
        if (playerStateManager)
            record.playerHealth = playerStateManager.currentHealth;
        if (playerController)
        {
            record.playerMana = playerController.currentMana;
            record.playerStamina = playerController.staminaOrvo;
            foreach (var group in playerController.AbilityGroups)
            {
                // Elapsed time is stored instead of the start time, since Time.time has a
                // different value when the save is loaded. A group enabled at 40 and saved at 46
                // stores 6; restored at 10, it gets a start time of 4. A group with no start time
                // stores 0, which RestoreGroups does not resume.
                record.abilityGroupInfoList.Add(new AbilityGroupInfo
                {
                    groupID = group.groupID,
                    groupEnabled = group.groupEnabled,
                    groupElapasedTime = group.groupEnableTime > 0 ? Time.time - group.groupEnableTime : 0,
                    currentPointCount = group.currentPointCount,
                });
            }
        }
        if (player)
        {
            record.playerPosition = player.transform.position;
            record.playerRotation = player.transform.rotation;
        }
        mainSaveGameData = record;
        return record;
    }

    /// <summary>Puts the level back as the record has it: the hero, the game's counts, the sub-levels and their barriers.</summary>
    public void RestoreCustomData(MainSaveGameData? record)
    {
        // Zero health marks a record that was never filled in; nothing in the level has been
        // touched yet.
        if (record == null || record.playerHealth == 0)
        {
            Debug.LogWarning("mainSaveGameData is not intialized when RestoreCustomData is called");
            return;
        }
        // currentSubLevel may equal the list's length, which means all sub-levels are done: with
        // three of them, 0 to 3 pass, and 3 leads to the mission rewards.
        if (record.subLevelCompleted == null || record.subLevelActionCompleted == null
            || record.subLevelCompleted.Length != subLevelManagerList.Length || record.subLevelActionCompleted.Length != subLevelManagerList.Length
            || record.currentSubLevel < 0 || record.currentSubLevel > subLevelManagerList.Length)
        {
            Debug.LogError("The save's sub-levels do not match the scene's; the level starts fresh.");
            return;
        }
        // The hero is moved while inactive and always left active, so the hero check that follows
        // in Update does not take the restore for a fall.
        if (player)
        {
            player.SetActive(false);
            player.transform.SetPositionAndRotation(record.playerPosition, record.playerRotation);
            player.SetActive(true);
        }
        currentSubLevel = record.currentSubLevel;
        var manager = game;
        if (manager)
        {
            // A level of 0 or below leaves the manager's own level in place.
            if (record.gameLevel > 0)
                manager.level = record.gameLevel;
            manager.setGameDifficultyLevel((GameDifficultyLevel)record.gameDifficultyLevel);
            manager.noOfLives = record.noOfLives;
            manager.currentScreenNo = record.currentScreenNo;
            manager.currentNinjaWatchAdsAlready = record.currentNinjaWatchAdsAlready;
        }
        if (RatingManager.Instance is { } rating)
            rating.EventCountToDate = record.rateEventCount;
        // The rates come from the game manager, so they are read after its level and difficulty
        // have been restored.
        SetRegenerationRates();
        if (playerStateManager)
            playerStateManager.currentHealth = record.playerHealth;
        if (playerController)
        {
            playerController.currentMana = record.playerMana;
            playerController.staminaOrvo = record.playerStamina;
            RestoreGroups(playerController, record.abilityGroupInfoList);
        }
        for (int i = 0; i < subLevelManagerList.Length; i++)
        {
            var subLevel = subLevelManagerList[i];
            if (!subLevel)
                continue;
            // Every sub-level is switched off here; activateCurrentSubLevel then turns on only the
            // current one.
            subLevel.gameObject.SetActive(false);
            subLevel.subLevelCompleted = record.subLevelCompleted[i];
            subLevel.subLevelActionCompleted = record.subLevelActionCompleted[i];
            subLevel.useUpHealthRewardAds = false;
            // The objects of finished actions, such as barriers, are hidden at once instead of
            // playing their action again. If only one of the two flags is set, they stay as they
            // are.
            if (subLevel.subLevelCompleted && subLevel.subLevelActionCompleted)
            {
                foreach (var action in subLevel.subLevelActions)
                    if (action?.objectToActOn) action.objectToActOn.SetActive(false);
            }
        }
        activateCurrentSubLevel();
        updateRemainingLivesDisplay();
    }

    /// <summary>Starts the current sub-level from its first wave, or hands out the rewards when all are done.</summary>
    public void activateCurrentSubLevel()
    {
        if (currentSubLevel >= subLevelManagerList.Length)
        {
            // The position is null when the list is empty or its last entry is missing.
            GiveMissionRewards(subLevelManagerList.Length > 0 && subLevelManagerList[^1] ? subLevelManagerList[^1].lastEnemyPosition : null);
            return;
        }
        var subLevel = current;
        if (!subLevel)
            return;
        // Correction and hero come before activation, so the sub-level has both by the time it
        // starts running.
        subLevel.correctCurrentSubLevel();
        subLevel.setPlayer(player);
        subLevel.gameObject.SetActive(true);
        // Resets the attack counters and the start time from which TimeSinceLevelStart measures.
        StartLevelClock();
        playerDefeated = false;
        enableAbilitiesForSubLevel();
        // Lets Update show the mission caption again for this sub-level.
        missionShown = false;
    }

    private void RestoreFromSave(GameManager manager)
    {
        string name = manager.updateLevelManagerFromSaveData!;
        Debug.Log("updateLevelManagerFromSaveData = " + name);
        // Update calls this method for as long as the name is set, so it is cleared first; a
        // restore that fails is then not retried every frame.
        manager.updateLevelManagerFromSaveData = null;
        var saves = LevelSaveManager.Instance;
        if (!saves)
            return;
        if (!saves.restoreData(name + GameContants.SAVE_EXTENSION))
            ShowSaveProblem(saves.lastProblem);
        // Whether to go on depends on the record, not on the result of restoreData. It is taken
        // off the manager so that a later restore cannot pick it up again.
        var record = manager.mainSaveGameData;
        manager.mainSaveGameData = null;
        if (record == null)
            return;
        // Set here as well because RestoreCustomData may refuse the record before reaching its own
        // difficulty step.
        manager.setGameDifficultyLevel((GameDifficultyLevel)record.gameDifficultyLevel);
        RestoreCustomData(record);
    }

    private static void RestoreGroups(Orvo_Controller controller, List<AbilityGroupInfo> saved)
    {
        var hero = controller.getOriginator();
        foreach (var info in saved)
        {
            // Groups are matched by ID, so a saved group the hero no longer has is skipped.
            var group = controller.AbilityGroups.Find(g => g.groupID == info.groupID);
            if (group == null)
                continue;
            group.currentPointCount = info.currentPointCount;
            // Only a group with time left is resumed: with a duration of 10, an elapsed 6 leaves
            // 4, while 0 or 10 leaves just the point count restored.
            if (!info.groupEnabled || info.groupElapasedTime <= 0 || info.groupElapasedTime >= group.abilityGroupEnableDuration)
                continue;
            group.groupEnableTime = Time.time - info.groupElapasedTime;
            // A group that is already enabled needs only the corrected start time; running the
            // handler would toggle it.
            if (group.groupEnabled)
                continue;
            group.setRestoreSaveGame(true);
            group.toggleGroup = true;
            group.GroupHandler(hero);
            group.UpdateAbilityGroupGUI();
            group.setRestoreSaveGame(false);
            // Written a second time so that the saved count stands whatever GroupHandler did to
            // it.
            group.currentPointCount = info.currentPointCount;
        }
    }

    /// <summary>
    /// Start also subscribes this to saveFailed, so failures reported by the event and those found
    /// here reach the same notice.
    /// </summary>
    private void ShowSaveProblem(SaveNotice? notice) => SaveNoticeBox.Show(saveProblemText, notice);
}
