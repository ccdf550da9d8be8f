/*
 * Handles what follows when the hero falls or runs low on health. Update calls HeroDown while the
 * hero object is inactive, which ends in either the game-over window or the RespawnPlayer routine.
 * While the hero is up, Update calls OfferLowHealthRestore instead, which restores at once or
 * pauses the game behind the video offer. The offer's buttons lead through afterAds or
 * NoToRewardAds to ResumeTime. Two flags, one on the sub-level and one on the game manager, keep
 * the offer from repeating until a respawn clears both.
 */
using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Game.Services;
using Zenkuro.Toolkit.Entities;
using Zenkuro.Game.Hud;

namespace Zenkuro.Game.Flow;

// The hero's deaths, respawns and the low-health restore.
public partial class LevelManager
{
    private const string ToolkitObjectPrefix = "Orvo*_";

    /// <summary>
    /// Runs again on every frame the hero stays inactive, so both outcomes guard themselves:
    /// playerDefeated lets the window and its event through once, and alreadySpawnPlayer stops a
    /// second respawn. Without a game manager the hero respawns regardless of lives.
    /// </summary>
    private void HeroDown()
    {
        ReturnStuckProjectiles();
        var manager = game;
        if (manager && manager.noOfLives <= 0)
        {
            if (defeatedWin && !playerDefeated)
            {
                defeatedWin.SetActive(true);
                playerDefeated = true;
                manager.LogGameEvent(GameContants.NINJA_GAMEOVER_LEVEL, TimeSinceLevelStart());
            }
            return;
        }
        StartRoutine(RespawnPlayer());
    }

    private void ReturnStuckProjectiles()
    {
        // Matches are gathered first and pooled afterwards, so the hero's children are not changed
        // while they are being enumerated.
        var stuck = new List<GameObject>();
        foreach (var child in player!.transform)
        {
            if (child.gameObject.name.StartsWith(ToolkitObjectPrefix, StringComparison.Ordinal))
                stuck.Add(child.gameObject);
        }
        foreach (var obj in stuck)
        {
            Debug.Log("--------------- Child found. Name: " + obj.name);
            Orvo_Utilities.PoolObject(obj);
        }
    }

    private IEnumerator RespawnPlayer()
    {
        // HeroDown starts this routine anew each frame during the delay; the extra ones end here,
        // so one fall costs one life.
        if (alreadySpawnPlayer)
            yield break;
        alreadySpawnPlayer = true;
        yield return WaitForSeconds.Of(delayBeforeNewPlayer);
        // The life is taken after the lives check in HeroDown, so a hero who falls with noOfLives
        // at 1 still respawns; a fall at 0 brings the game-over window.
        var manager = game;
        if (manager)
            manager.reduceRemainingLivesByOne();
        updateRemainingLivesDisplay();
        var subLevel = current;
        if (subLevel)
        {
            Debug.Log("Calling sublevel to increase no of dead ninja - " + subLevel.name);
            subLevel.incrementNoOfDeadNinja();
            subLevel.useUpHealthRewardAds = false;
        }
        if (manager)
        {
            // OfferLowHealthRestore tests this flag and useUpHealthRewardAds, so both must be
            // cleared for the new hero to get an offer.
            manager.currentNinjaWatchAdsAlready = false;
            manager.noOfLevelDeadNinja = subLevel ? subLevel.getNoOfDeadNinja() : 0;
            manager.LogGameEvent(GameContants.NINJA_DIE_LEVEL, TimeSinceLevelStart());
        }
        if (subLevel && player)
            subLevel.StartRoutine(subLevel.ActivateSpawnGraphic(player!));
        // An active hero ends the HeroDown calls from Update. No yield separates this from
        // clearing the flag, so no frame sees one without the other.
        if (player)
            player.SetActive(true);
        alreadySpawnPlayer = false;
        enableAbilitiesForSubLevel();
    }

    private void OfferLowHealthRestore()
    {
        var subLevel = current;
        var manager = game;
        if (!player || !suggestAdsWindow || levelCompletedValue || !subLevel || !manager || !playerStateManager)
            return;
        // With maxHealth 1000 and the default share of 0.2, lowHealthLimit is 200: health of 200
        // qualifies, 201 does not.
        if (subLevel.useUpHealthRewardAds || manager.currentNinjaWatchAdsAlready || subLevel.subLevelActionCompleted
            || playerStateManager.currentHealth > lowHealthLimit)
            return;
        // A fallen hero is already in its zero-health sequence: a paused offer would hold it there.
        if (playerStateManager.currentHealth <= 0)
            return;
        if (rewardAdsGainHealthEffect)
        {
            subLevel.useUpHealthRewardAds = true;
            if (rewardWithoutAdsText)
                rewardWithoutAdsText.SetActive(true);
            manager.currentNinjaWatchAdsAlready = true;
            RestoreHealthAndMana();
        }
        else if (AdsManager.Instance is { } ads && ads.isRewardAdReady())
        {
            // Set before the window opens, so later frames do not offer again. The manager's flag
            // waits for afterAds.
            subLevel.useUpHealthRewardAds = true;
            manager.pauseGame();
            PointerForButtons.Free();
            suggestAdsWindow.SetActive(true);
        }
        else if (noRewardAdsForLevel != manager.level)
        {
            // Neither flag is set here, so the check repeats next frame; noRewardAdsForLevel
            // limits the log to one entry per level.
            manager.LogSimpleGameEvent(GameContants.REWARD_ADS_NOT_READY_EVENT, manager.level);
            noRewardAdsForLevel = manager.level;
        }
    }

    private void RestoreHealthAndMana()
    {
        if (rewardAdsGainHealthEffect && player)
        {
            rewardAdsGainHealthEffect.transform.position = player.transform.position;
            rewardAdsGainHealthEffect.SetActive(true);
        }
        if (player)
            HeroTopUp.Give(Orvo_Utilities.GetStaticOrvoEntity(player!), restoreHealthAmount, restoreMagicAmount);
    }

    /// <summary>"Yes" of the rewarded-video offer: the video's result comes back through <see cref="afterAds"/>.</summary>
    public void YesToRewardAds()
    {
        if (suggestAdsWindow)
            suggestAdsWindow.SetActive(false);
        // The game stays paused until afterAds runs; without an ads manager it is called directly
        // as an unwatched video, so play can resume.
        if (AdsManager.Instance is { } ads)
            ads.ShowAdPlacement(AdsType.rewardedVideo, afterAds);
        else
            afterAds(false);
    }

    /// <summary>
    /// The sub-level's flag stays set, so declining also uses up the offer until something such as
    /// RespawnPlayer clears it.
    /// </summary>
    public void NoToRewardAds()
    {
        if (suggestAdsWindow)
            suggestAdsWindow.SetActive(false);
        ResumeTime();
    }

    /// <summary>Result of a rewarded video: a watched video always restores health and mana.</summary>
    public void afterAds(bool result)
    {
        if (suggestAdsWindow)
            suggestAdsWindow.SetActive(false);
        // Set whatever the result, so a failed or skipped video also counts as this hero's one
        // offer.
        if (game)
            game.currentNinjaWatchAdsAlready = true;
        if (result)
            RestoreHealthAndMana();
        // With a panel, time stays stopped until its button calls resumeGameAfterAds.
        if (resumeGamePanelAfterAds)
            resumeGamePanelAfterAds.SetActive(true);
        else
            ResumeTime();
    }

    public void resumeGameAfterAds()
    {
        if (resumeGamePanelAfterAds)
            resumeGamePanelAfterAds.SetActive(false);
        ResumeTime();
    }

    private static void ResumeTime()
    {
        if (game)
            game.resumeGame();
        else
            Time.timeScale = 1;
    }
}
