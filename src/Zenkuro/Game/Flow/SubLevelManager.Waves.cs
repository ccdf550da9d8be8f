/*
 * Runs the waves as a loop driven by Update: AreAllEntitiesDisabled tells whether the current wave
 * still holds things up, and if not, RespawnEntities moves currentSubLevel on and starts a spawn
 * routine for each entry that takes part. A routine waits, places and activates its entity and
 * raises noOfEnemiesSpawned, which the next check compares with the count stored by
 * countTotalEnemiesForSubLevel. The counts must therefore exist before the first wave starts.
 * While pendingSpawns holds a routine, the loop does not move on. Past the last wave, the
 * completion routine takes over.
 */
using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Game.Hud;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Flow;

// Counting, starting and spawning the waves.
public partial class SubLevelManager
{
    /// <summary>Index of the current wave; -1 before the first.</summary>
    private int currentSubLevel = -1;
    private List<SpawnObjectDetail> spawnEntities = [];
    /// <summary>
    /// Copied from the wave when it starts. When set, the wave need not be defeated: the next one
    /// follows as soon as the spawn routines have ended.
    /// </summary>
    private bool currentSubWaveComplete;
    private int[] enemiesAndRewardsAtWaveLevel = [];
    private int noOfEnemiesSpawned;
    /// <summary>The spawn routines still running; parallel routines of one wave each keep the wave from ending.</summary>
    private readonly List<Routine> pendingSpawns = [];
    /// <summary>Start of the last spawn routine; -1 when none is running.</summary>
    private float spawningStartTime = -1;
    private readonly List<GameObject> graphicPool = [];

    /// <summary>Index of the current wave; -1 before the first.</summary>
    public int waveIndex => currentSubLevel;

    /// <summary>A spawn routine is running.</summary>
    public bool spawning => pendingSpawns.Count > 0;

    private static GameDifficultyLevel currentDifficulty =>
        GameManager.Instance ? GameManager.Instance.difficultyLevel : GameDifficultyLevel.Normal;

    /// <summary>Sets the wave index before the first wave, so that the next frame starts wave 0.</summary>
    public void correctCurrentSubLevel() => currentSubLevel = -1;

    /// <summary>Entities per wave at the current difficulty; a missing wave or list counts as empty.</summary>
    public void countTotalEnemiesForSubLevel()
    {
        if (levelWaves.Count == 0)
            return;
        var difficulty = currentDifficulty;
        enemiesAndRewardsAtWaveLevel = new int[levelWaves.Count];
        totalEnemiesAndRewards = 0;
        for (int i = 0; i < levelWaves.Count; i++)
        {
            int count = WaveList(i).Count(entry => entry != null && entry.TakesPartAt(difficulty));
            enemiesAndRewardsAtWaveLevel[i] = count;
            totalEnemiesAndRewards += count;
        }
    }

    /// <summary>True when the current wave no longer holds anything up; also updates <see cref="totalEnemiesKilled"/>.</summary>
    public bool AreAllEntitiesDisabled()
    {
        if (currentSubLevel < 0)
            return true;
        int killed = CountBefore(currentSubLevel);
        bool result;
        if (currentSubWaveComplete && currentSubLevel < enemiesAndRewardsAtWaveLevel.Length)
        {
            killed += enemiesAndRewardsAtWaveLevel[currentSubLevel];
            result = true;
        }
        else if (currentSubLevel < enemiesAndRewardsAtWaveLevel.Length)
        {
            int waveCount = enemiesAndRewardsAtWaveLevel[currentSubLevel];
            // True does not mean beaten here. It makes Update call RespawnEntities, which returns
            // while spawns are pending but must be called to notice a stalled one.
            if (noOfEnemiesSpawned < waveCount)
            {
                result = true;
            }
            else
            {
                int alive = 0;
                var difficulty = currentDifficulty;
                foreach (var entry in spawnEntities)
                {
                    if (entry?.gameCharacter && entry.TakesPartAt(difficulty) && entry.gameCharacter.activeInHierarchy)
                    {
                        alive++;
                        // The last active entry in list order wins, and the reference is kept
                        // after the wave so that RespawnEntities can place the rewards there.
                        lastEnemy = entry.gameCharacter.transform;
                    }
                }
                result = alive == 0;
                // With counts 3, 4 and 2, wave 1 running and one entity active, this gives 3 + (4
                // - 1) = 6. The floor of 0 matters if the difficulty changes after counting,
                // because the active entities are judged by the present difficulty.
                killed += Math.Max(0, waveCount - alive);
            }
        }
        else
        {
            killed = totalEnemiesAndRewards;
            result = true;
        }
        totalEnemiesKilled = killed;
        return result;
    }

    /// <summary>Starts the next wave, or restarts the current one when its spawning has stalled.</summary>
    public void RespawnEntities()
    {
        if (spawning)
        {
            // Once one entity has appeared, the spawning counts as working; only a wave that has
            // produced nothing can be restarted.
            if (spawningStartTime < 0 || noOfEnemiesSpawned > 0)
            {
                Debug.Log("Spawning is true and return, spawnStartTime = " + spawningStartTime + ", noOfEnemiesSpawned = " + noOfEnemiesSpawned);
                return;
            }
            float elapsed = Time.time - spawningStartTime;
            // spawningTimeOut must exceed spawnDelay plus delayBetweenGraphicAndSpawn, or a normal
            // spawn is restarted before its entity appears. The defaults give 4 + 0.2 = 4.2
            // against 6 seconds.
            if (elapsed < spawningTimeOut)
                return;
            Debug.Log("Restart level. Time.time = " + Time.time + ", spawningStartTime = " + spawningStartTime + ", diff = " + elapsed + ", spawningTimeOut = " + spawningTimeOut);
            // A routine left running would spawn its entity alongside the restarted one and count
            // it twice in noOfEnemiesSpawned.
            foreach (var routine in pendingSpawns)
                StopRoutine(routine);
            pendingSpawns.Clear();
            countTotalEnemiesForSubLevel();
            totalEnemiesKilled = CountBefore(currentSubLevel);
            // Cancels the increment below, so the same wave starts again: 2 becomes 1, then 2.
            currentSubLevel--;
            spawningStartTime = Time.time;
        }

        currentSubLevel++;
        if (minimapRenderer)
            minimapRenderer.highlightedItems.Clear();
        noOfEnemiesSpawned = 0;

        // Reached at once when levelWaves is empty. Setting subLevelCompleted keeps Update from
        // starting the completion routine again on the next frame.
        if (currentSubLevel >= levelWaves.Count)
        {
            subLevelCompleted = true;
            totalEnemiesKilled = totalEnemiesAndRewards;
            StartRoutine(runSubLevelCompleteAction());
            return;
        }

        // Only the first match is used. With waveNoToActivate holding 1 and 3, wave 3 is found at
        // index 1 and activates activateObjectWaveLevel[1].
        int activation = Array.IndexOf(waveNoToActivate, currentSubLevel);
        if (activation >= 0 && activation < activateObjectWaveLevel.Length && activateObjectWaveLevel[activation])
            activateObjectWaveLevel[activation]!.SetActive(true);

        var wave = levelWaves[currentSubLevel];
        if (wave?.spawnWave == null)
        {
            // Passed over once: the next frame finds nothing alive in it and starts the wave after it.
            Debug.LogError("Setup error for wave level : " + currentSubLevel);
            spawnEntities = [];
            currentSubWaveComplete = false;
            return;
        }

        // Shown when the last wave starts, not when it ends, at the entity last seen active; if
        // there is none, the parent stays where it is.
        if (missionRewardsParent && currentSubLevel == levelWaves.Count - 1)
        {
            missionRewardsParent.SetActive(true);
            if (lastEnemy)
                missionRewardsParent.transform.position = lastEnemy.position;
        }

        spawnEntities = wave.spawnWave;
        currentSubWaveComplete = wave.currentSubWaveComplete;
        var difficulty = currentDifficulty;
        foreach (var entry in spawnEntities)
        {
            if (entry == null || !entry.TakesPartAt(difficulty))
                continue;
            // With its own transform as start position, the object stays where it stands, because
            // SpawnPosition prefers a start position to the spawn points. The entry keeps this
            // change.
            if (entry.spawnAtCurrentPosition && entry.gameCharacter)
                entry.gameStartPosition = entry.gameCharacter.transform;
            StartSpawn(entry);
        }
    }

    /// <summary>Deactivates every entity of the current wave (a retry puts the level back without them).</summary>
    public void disableUndeadEnemiesForRetry()
    {
        foreach (var entry in spawnEntities)
            if (entry?.gameCharacter) entry.gameCharacter.SetActive(false);
    }

    /// <summary>Shows a spawn effect at the entity for <see cref="graphicDuration"/> seconds (also used for the hero's respawn).</summary>
    public IEnumerator ActivateSpawnGraphic(GameObject entity)
    {
        if (!spawnGraphic || !entity)
            yield break;
        // No yield lies between choosing an idle effect and activating it, so two routines cannot
        // pick the same one.
        var idle = graphicPool.Where(g => g && !g.activeSelf).ToList();
        var effect = idle.Count > 0 ? idle[Random.Range(0, idle.Count)] : AddSpawnGraphicToPool();
        if (!effect)
            yield break;
        effect.transform.SetParent(null, true);
        effect.transform.position = entity.transform.position + graphicOffset;
        effect.SetActive(true);
        yield return WaitForSeconds.Of(graphicDuration);
        effect.SetActive(false);
        effect.transform.SetParent(objectPool ? objectPool.transform : null, true);
    }

    private void StartSpawn(SpawnObjectDetail entry)
    {
        spawningStartTime = Time.time;
        // The body needs its own handle to leave pendingSpawns, but that exists only once
        // StartRoutine returns; the lambda reads the variable when the body asks for it.
        Routine? handle = null;
        var body = SpawnRoutine(entry, () => handle);
        handle = StartRoutine(body);
        // A body without waits may have ended already. Added now, it would not remove itself, and
        // spawning would stay true and block the next wave.
        if (handle.isRunning)
            pendingSpawns.Add(handle);
    }

    private IEnumerator SpawnRoutine(SpawnObjectDetail entry, Func<Routine?> self)
    {
        if (!entry.noSpawnGraphics)
            yield return WaitForSeconds.Of(spawnDelay);
        var entity = entry.gameCharacter;
        if (entity)
        {
            // Placed before the effect starts, because ActivateSpawnGraphic reads the entity's
            // position.
            entity.transform.position = SpawnPosition(entry);
            if (!entry.noSpawnGraphics)
            {
                StartRoutine(ActivateSpawnGraphic(entity));
                yield return WaitForSeconds.Of(delayBetweenGraphicAndSpawn);
            }
            entity.SetActive(true);
            noOfEnemiesSpawned++;
            ApplyStartHealth(entry, entity);
            AddToRadar(entity);
        }
        else
        {
            Debug.LogError("Setup error for wave level : " + currentSubLevel + ", an entry has no entity");
        }
        var handle = self();
        if (handle != null)
            pendingSpawns.Remove(handle);
        if (!spawning)
            spawningStartTime = -1;
    }

    private Vector3 SpawnPosition(SpawnObjectDetail entry)
    {
        if (entry.gameStartPosition)
            return entry.gameStartPosition.position;
        var points = spawnPoints.Where(p => p).ToList();
        return points.Count > 0 ? points[Random.Range(0, points.Count)].position : transform.position;
    }

    private static void ApplyStartHealth(SpawnObjectDetail entry, GameObject entity)
    {
        if (entry.startHealthPoint <= 0)
            return;
        if (entry.startHealthPoint > 1)
            Debug.LogError("StartHealth setup not done properly for " + entity.name);
        var orvo = Orvo_Utilities.GetStaticOrvoEntity(entity);
        // Passes a difference, not a level: a share of 0.25 with a maximum of 1000 gives 250 -
        // 1000 = -750. The result is the wanted share only for an entity at full health.
        if (orvo.stateManager)
            orvo.AdjustHealth(entry.startHealthPoint * orvo.maxHealthValue - orvo.maxHealthValue);
    }

    private void AddToRadar(GameObject entity)
    {
        var item = entity.GetComponentInChildren<MinimapItem>(true);
        if (minimapRenderer && item)
            minimapRenderer.highlightedItems.Add(item!);
        else
            Debug.Log(entity.name + " not added to radar map.");
    }

    private GameObject? AddSpawnGraphicToPool()
    {
        if (!spawnGraphic)
            return null;
        var effect = Instantiate(spawnGraphic!, objectPool ? objectPool.transform : null);
        effect.SetActive(false);
        graphicPool.Add(effect);
        return effect;
    }

    private List<SpawnObjectDetail> WaveList(int index) =>
        index >= 0 && index < levelWaves.Count ? levelWaves[index]?.spawnWave ?? [] : [];

    private int CountBefore(int wave)
    {
        int sum = 0;
        // Leaves out the given wave itself: with counts 3, 4 and 2, wave 2 gives 7. The second
        // bound allows an index past the last wave, which gives 9.
        for (int i = 0; i < wave && i < enemiesAndRewardsAtWaveLevel.Length; i++)
            sum += enemiesAndRewardsAtWaveLevel[i];
        return sum;
    }
}
