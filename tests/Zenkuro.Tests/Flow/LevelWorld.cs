using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Persistence;
using Zenkuro.Tests.Entities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Tests.Flow;

/// <summary>
/// A small level scene built in code: a game manager, a level save manager, the hero, and sub-levels of one wave
/// with one enemy each, closed by a barrier that sinks in a second. <see cref="Rebuild"/> makes it again in a new run.
/// </summary>
public sealed class LevelWorld : IDisposable
{
    public const string Key = "Zk7Qp2Lm9Xw4Rt6Bn3Vc8Hd1Yf5Ja0Ue";

    public LevelWorld(int subLevels = 2) => Build(subLevels);

    public FlowWorld Flow { get; } = new();

    public GameManager Game { get; private set; } = null!;

    public LevelManager Level { get; private set; } = null!;

    public Orvo_StateManager Hero { get; private set; } = null!;

    public List<GameObject> Enemies { get; } = [];

    public List<GameObject> Barriers { get; } = [];

    public GameObject VictoryWindow { get; private set; } = null!;

    public GameObject GameOverWindow { get; private set; } = null!;

    /// <summary>Names of the gameplay events in the order they were sent.</summary>
    public List<string> Events { get; } = [];

    public EngineLog Log => Flow.Log;

    public SubLevelManager SubLevel(int index) => Level.subLevelManagerList[index];

    /// <summary>Ends this run and builds the same scene again on the same data folder.</summary>
    public void Rebuild(Action<GameManager>? beforeStart = null)
    {
        int subLevels = Level.subLevelManagerList.Length;
        Flow.Restart();
        Enemies.Clear();
        Barriers.Clear();
        Events.Clear();
        Build(subLevels, beforeStart);
    }

    private void Build(int subLevels, Action<GameManager>? beforeStart = null)
    {
        Flow.UseEncryptionKey(Key);
        Game = Flow.AddGameManager();
        Game.gameEventLogged += (name, _, _) => Events.Add(name);
        var saves = new GameObject("LevelSaveManager").AddComponent<LevelSaveManager>();
        saves.tagsToInclude = ["Barrier", "Enemy"];
        Hero = EntityWorld.NewEntity("Hero", health: 3000, maxHealth: 3000);
        Hero.gameObject.tag = GameContants.PLAYER_TAG;
        Hero.disableDelay = 0.5f;
        Hero.gameObject.AddComponent<Orvo_Controller>();

        var holder = new GameObject("LevelManager") { tag = GameContants.LEVEL_MANAGER_TAG };
        holder.SetActive(false);
        Level = holder.AddComponent<LevelManager>();
        Level.player = Hero.gameObject;
        VictoryWindow = Window("Victory");
        GameOverWindow = Window("GameOver");
        Level.savedGameText = VictoryWindow;
        Level.defeatedWin = GameOverWindow;
        Level.suggestAdsWindow = Window("Restore offer");
        Level.rewardAdsGainHealthEffect = Window("Restore effect");
        var subLevelList = new List<SubLevelManager>();
        for (int i = 0; i < subLevels; i++)
            subLevelList.Add(MakeSubLevel(i));
        Level.subLevelManagerList = [.. subLevelList];
        beforeStart?.Invoke(Game);
        holder.SetActive(true);
        Flow.Log.logEnabled = true;
    }

    private static GameObject Window(string name)
    {
        var window = new GameObject(name);
        window.SetActive(false);
        return window;
    }

    private SubLevelManager MakeSubLevel(int index)
    {
        var enemy = EntityWorld.NewEntity("Enemy" + index).gameObject;
        enemy.tag = "Enemy";
        enemy.SetActive(false);
        Enemies.Add(enemy);
        var barrier = new GameObject("Barrier" + index) { tag = "Barrier" };
        barrier.transform.position = new Vector3(0, 2, 20 * (index + 1));
        barrier.AddComponent<LowerBarrierAction>().actionTime = 1;
        Barriers.Add(barrier);

        var holder = new GameObject("SubLevel" + (index + 1));
        holder.SetActive(index == 0);
        var subLevel = holder.AddComponent<SubLevelManager>();
        subLevel.levelWaves = [new CurrentSpawnWave { spawnWave = [new SpawnObjectDetail { gameCharacter = enemy, noSpawnGraphics = true }] }];
        subLevel.subLevelActions = [new SubLevelActionDetail { objectToActOn = barrier, procedureToExecute = SubLevelActionDetail.Action.moveDown }];
        return subLevel;
    }

    /// <summary>Defeats the current sub-level's enemy and waits out the barrier.</summary>
    public void CompleteSubLevel(int index)
    {
        Frames(2);
        Enemies[index].SetActive(false);
        Run(1.5f);
    }

    /// <summary>Brings the hero's health to 0 and waits until its object has gone inactive.</summary>
    public void KillHero()
    {
        Hero.entity.AdjustHealth(-100000);
        Run(0.7f);
    }

    public void Frames(int count) => Flow.Frames(count);

    public void Run(float seconds) => Flow.Run(seconds);

    /// <summary>Steps frames while the game is paused (real time passes, game time does not).</summary>
    public void RunPaused(int frames) => Flow.Frames(frames);

    public void Dispose() => Flow.Dispose();
}
