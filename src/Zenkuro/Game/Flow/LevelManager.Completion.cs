using System.Collections;
using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Scenes;
using Zenkuro.Game.Persistence;
using Zenkuro.Game.Services;

namespace Zenkuro.Game.Flow;

// A completed sub-level counts as a level: stars, retry save, victory window; after the last one the next scene.
public partial class LevelManager
{
    /// <summary>Seconds the mission-accomplished banner shows before the next scene loads.</summary>
    public float missionAccomplishedSeconds = 5;

    private void WatchCompletion()
    {
        if (levelCompletedValue)
        {
            if (missionRewardGiven && AllRewardsTaken())
                StartRoutine(LevelCompleteSequence());
            return;
        }
        var subLevel = current;
        if (!subLevel || !subLevel.subLevelActionCompleted)
            return;

        var manager = game;
        subLevel.gameObject.SetActive(false);
        if (manager)
        {
            manager.noOfLevelDeadNinja = subLevel.getNoOfDeadNinja();
            manager.LogGameEvent(GameContants.LEVEL_COMPLETED_EVENT, TimeSinceLevelStart());
        }
        bool last = currentSubLevel == subLevelManagerList.Length - 1;
        currentSubLevel++;
        if (manager)
            manager.level++;
        enableAbilitiesForSubLevel();
        missionShown = false;

        if (!last)
        {
            Debug.Log("increment event count for rating");
            if (RatingManager.Instance is { } rating)
                rating.StartRoutine(rating.incrementEvent());
            Debug.Log("Start of save game - " + DateTime.Now.ToString(CultureInfo.InvariantCulture));
            writeRetrySave();
            Debug.Log("End of save game - " + DateTime.Now.ToString(CultureInfo.InvariantCulture));
            ShowVictoryWindow();
            return;
        }
        if (manager)
            manager.setLevelPerformance(manager.level - 1, manager.getNoOfStars(subLevel.getNoOfDeadNinja()));
        GiveMissionRewards(subLevel.lastEnemyPosition);
        if (levelCompletedValue && missionRewardGiven && AllRewardsTaken())
            StartRoutine(LevelCompleteSequence());
    }

    private void ShowVictoryWindow()
    {
        showLevelCompleteText = true;
        if (!savedGameText)
            return;
        if (mainMusic)
        {
            Debug.Log("Main Audio not null");
            mainMusic.Pause();
        }
        if (game)
            game.pauseGame();
        savedGameText.SetActive(true);
    }

    /// <summary>"Continue" of the victory window: the next sub-level starts.</summary>
    public void resumeGame()
    {
        if (!showLevelCompleteText)
            return;
        if (savedGameText)
            savedGameText.SetActive(false);
        ResumeTime();
        if (mainMusic)
            mainMusic.UnPause();
        var subLevel = current;
        if (subLevel)
        {
            subLevel.setPlayer(player);
            subLevel.gameObject.SetActive(true);
            StartLevelClock();
            subLevel.playerCanMove(true);
        }
        showLevelCompleteText = false;
    }

    /// <summary>Steps back one sub-level; the scene is then reloaded from that level's retry save.</summary>
    public void replayLevel()
    {
        if (currentSubLevel > 0)
        {
            currentSubLevel--;
            if (game)
                game.level--;
        }
        ResumeTime();
        if (mainMusic)
            mainMusic.UnPause();
    }

    /// <summary>
    /// "Try again" of the game-over window: the scene starts again from the retry save of the current level, or
    /// fresh with a new set of lives when the level has none (level 1).
    /// </summary>
    public void retryFromSave()
    {
        var manager = game;
        if (!SaveResume.Prepare(getRetrySaveFileName()) && manager)
            manager.noOfLives = GameContants.NO_OF_LIVES_FOR_NEWGAME;
        LoadScene(sceneName);
    }

    // This scene's manager stops while the next one loads, so that it does not take the hand-over meant for it;
    // a refused load (logged by the loader) leaves the game in this scene, still run by it.
    private void LoadScene(string name)
    {
        var load = SceneManager.LoadSceneAsync(name);
        if (!load.isDone)
            enabled = false;
    }

    private void GiveMissionRewards(Engine.Core.Transform? at)
    {
        levelCompletedValue = true;
        if (missionRewardsParent && at)
            missionRewardsParent.transform.position = at.position;
        var rewards = missionRewards.Where(r => r).ToList();
        if (rewards.Count == 0)
        {
            missionRewardGiven = true;
            return;
        }
        foreach (var reward in rewards)
            reward.SetActive(true);
        if (missionRewardsPanel)
            missionRewardsPanel.SetActive(true);
        missionRewardGiven = true;
    }

    private bool AllRewardsTaken() => missionRewards.All(r => !r || !r.activeInHierarchy);

    private IEnumerator LevelCompleteSequence()
    {
        if (loadNextMission)
            yield break;
        loadNextMission = true;
        if (missionRewardsPanel)
            missionRewardsPanel.SetActive(false);
        var manager = game;
        if (levelText && manager)
        {
            string phrase = LocalizationManager.GetTranslation(GameContants.LEVEL_TEXT_KEY);
            levelText.text = phrase.Replace(manager.level.ToString(CultureInfo.InvariantCulture),
                (manager.level - 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
        if (missionAccomplishedText)
            missionAccomplishedText.SetActive(true);
        yield return WaitForSeconds.Of(missionAccomplishedSeconds);

        int next = (manager ? manager.currentScreenNo : 0) + 1;
        if (next < 1 || next >= GameContants.SCREENS.Count)
        {
            Debug.Log("Game completed!");
            LoadScene(GameContants.MENU_SCREEN);
            yield break;
        }
        if (manager)
        {
            manager.currentScreenNo = next;
            manager.saveAtStartOfMission = GameContants.SCREENS[next];
        }
        LoadScene(GameContants.SCREENS[next]);
    }
}
