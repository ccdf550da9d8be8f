using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Game.Rewards;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Bot;

/// <summary>
/// What a player sees on the screen this frame, read through the game's public state: the hero and its bars, the
/// enemies still standing, the rewards lying about, the camera and the level's windows. Nothing here changes the game.
/// </summary>
public sealed class BotSight
{
    public const string EnemyTag = "Enemy";

    private readonly List<Orvo_StateManager> enemies = new();
    private readonly List<RewardPickup> rewards = new();

    public GameObject? hero { get; private set; }
    public Orvo_StateManager? heroState { get; private set; }
    public Orvo_Controller? heroController { get; private set; }
    public Transform? camera { get; private set; }
    public LevelManager? level { get; private set; }
    public GameManager? game { get; private set; }

    /// <summary>Enemies on the field with health left, nearest first.</summary>
    public IReadOnlyList<Orvo_StateManager> enemiesStanding => enemies;

    /// <summary>Rewards and pickups still lying about, nearest first.</summary>
    public IReadOnlyList<RewardPickup> rewardsLying => rewards;

    public bool heroStanding => hero && hero!.activeInHierarchy && heroState && heroState!.currentHealth > 0;

    public Vector3 heroPosition => hero ? hero!.transform.position : Vector3.Zero;

    public float heroHealthShare => heroState && heroState!.currentMaxHealth > 0 ? heroState.currentHealth / heroState.currentMaxHealth : 0;

    public float heroMana => heroController ? heroController!.currentMana : 0;

    /// <summary>The "no" of the window offering a restore of health and magic for a video, while it is up; else null.</summary>
    public GameObject? restoreDecline =>
        level && level!.restoreNoButton && level.restoreNoButton!.gameObject.activeInHierarchy ? level.restoreNoButton.gameObject : null;

    /// <summary>A message box (a new skill, a notice) waits over the paused game.</summary>
    public bool messageShown =>
        GameObject.FindWithTag(GameContants.MESSAGEBOX_MANAGER_TAG) is { } holder && holder.GetComponent<MessageBoxManager>() is { } box && box && box.isShowing;

    /// <summary>The "later" button of the rating prompt while it asks over the paused game, else null.</summary>
    public GameObject? ratingLater
    {
        get
        {
            var holder = GameObject.FindWithTag(GameContants.RATE_US_TAG);
            if (!holder || holder!.transform.childCount == 0 || !holder.transform.GetChild(0).gameObject.activeInHierarchy) return null;
            var later = holder.transform.GetChild(0).gameObject.GetComponentsInChildren<Button>().FirstOrDefault(b => b.name == "LaterButton");
            return later ? later!.gameObject : null;
        }
    }

    /// <summary>Index of the wave under way in the current sub-level; -1 before its first, after its last or without a level.</summary>
    public int wave
    {
        get
        {
            if (!level || level!.currentSubLevel < 0 || level.currentSubLevel >= level.subLevelManagerList.Length) return -1;
            var subLevel = level.subLevelManagerList[level.currentSubLevel];
            return subLevel && subLevel.waveIndex < subLevel.levelWaves.Count ? subLevel.waveIndex : -1;
        }
    }

    /// <summary>The game-over window is up.</summary>
    public bool defeated => level && level!.defeatedWin && level.defeatedWin!.activeInHierarchy;

    public void Look()
    {
        game = GameManager.Instance;
        level = LevelManager.Current;
        hero = GameObject.FindWithTag(GameContants.PLAYER_TAG);
        heroState = hero ? hero!.GetComponent<Orvo_StateManager>() : null;
        heroController = hero ? hero!.GetComponent<Orvo_Controller>() : null;
        camera = Camera.main is { } main && main ? main.transform : null;

        var from = heroPosition;
        enemies.Clear();
        foreach (var state in EngineObject.FindObjectsOfType<Orvo_StateManager>())
            if (state.gameObject.CompareTag(EnemyTag) && state.gameObject.activeInHierarchy && state.currentHealth > 0)
                enemies.Add(state);
        enemies.Sort((a, b) => Vector3.DistanceSquared(a.transform.position, from).CompareTo(Vector3.DistanceSquared(b.transform.position, from)));

        rewards.Clear();
        rewards.AddRange(EngineObject.FindObjectsOfType<RewardPickup>());
        rewards.Sort((a, b) => Vector3.DistanceSquared(a.transform.position, from).CompareTo(Vector3.DistanceSquared(b.transform.position, from)));
    }
}
