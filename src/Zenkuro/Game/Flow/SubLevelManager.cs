using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Game.Hud;

namespace Zenkuro.Game.Flow;

/// <summary>
/// One mission of a level scene: waves of entities to defeat one after the other, then completion actions (the
/// camera flies to a barrier that sinks) with the hero frozen. The level manager activates one sub-level at a time.
/// </summary>
public partial class SubLevelManager : Behaviour
{
    public List<CurrentSpawnWave> levelWaves = [];
    /// <summary>Random places for entities without a start position; none: the sub-level's own position.</summary>
    public List<Transform> spawnPoints = [];
    /// <summary>Seconds from the start of a spawn to the spawn effect.</summary>
    public float spawnDelay = 4;
    public GameObject? spawnGraphic;
    /// <summary>Parent of the idle spawn effects.</summary>
    public GameObject? objectPool;
    /// <summary>Seconds a spawn effect stays visible.</summary>
    public float graphicDuration = 3;
    public Vector3 graphicOffset;
    /// <summary>Seconds from the spawn effect to the entity's appearance.</summary>
    public float delayBetweenGraphicAndSpawn = 0.2f;
    public List<SubLevelActionDetail> subLevelActions = [];
    /// <summary>Completion actions done; the level manager then closes the sub-level.</summary>
    public bool subLevelActionCompleted;
    /// <summary>All waves done.</summary>
    public bool subLevelCompleted;
    /// <summary>The low-health restore was used in this sub-level.</summary>
    public bool useUpHealthRewardAds;
    public List<GameObject> objectsToActivate = [];
    public List<GameObject> objectsToDeactivate = [];
    /// <summary>Object <c>activateObjectWaveLevel[i]</c> is activated when wave <c>waveNoToActivate[i]</c> starts.</summary>
    public int[] waveNoToActivate = [];
    public GameObject?[] activateObjectWaveLevel = [];
    /// <summary>Rewards shown when the last wave starts.</summary>
    public GameObject? missionRewardsParent;
    /// <summary>Entities of this sub-level no longer active.</summary>
    public int totalEnemiesKilled;
    /// <summary>Entities of this sub-level at the current difficulty.</summary>
    public int totalEnemiesAndRewards;
    /// <summary>Seconds after which a spawn that produced nothing restarts the wave.</summary>
    public float spawningTimeOut = 6;
    /// <summary>Seconds after which a completion action that has not finished is given up, so the cut scene always ends.</summary>
    public float actionTimeOut = 10;

    private Transform? lastEnemy;
    private Camera? mainCamera;
    private MoveCamera? moveCamera;
    private GameObject? player;
    private MinimapRenderer? minimapRenderer;
    private int noOfDeadNinja;

    /// <summary>The last entity found active; rewards appear there.</summary>
    public Transform? lastEnemyPosition => lastEnemy;

    public void setPlayer(GameObject? hero) => player = hero;

    public void setMiniMapRadar(MinimapRenderer? renderer) => minimapRenderer = renderer;

    public int getNoOfDeadNinja()
    {
        Debug.Log("Get no of dead ninja: " + noOfDeadNinja + " for subLevel: " + name);
        return noOfDeadNinja;
    }

    public void incrementNoOfDeadNinja()
    {
        noOfDeadNinja++;
        Debug.Log("No of dead ninja incremented to " + noOfDeadNinja + " for subLevel: " + name);
    }

    protected override void OnEnable()
    {
        subLevelActionCompleted = subLevelCompleted = useUpHealthRewardAds = currentSubWaveComplete = originalCameraDataStore = false;
        totalEnemiesKilled = noOfEnemiesSpawned = noOfDeadNinja = 0;
        // Before the first wave, so a restored or retried sub-level starts with wave 0.
        currentSubLevel = -1;
        countTotalEnemiesForSubLevel();
        originalCameraPosition = Vector3.Zero;
        originalCameraRotation = Quaternion.Identity;
    }

    protected override void Start()
    {
        mainCamera = GameManager.Instance ? GameManager.Instance.getCamera() : Camera.main;
        moveCamera = mainCamera ? mainCamera.GetComponent<MoveCamera>() : null;
        countTotalEnemiesForSubLevel();
        spawnEntities = WaveList(0);
        foreach (var obj in objectsToActivate)
            if (obj) obj.SetActive(true);
        for (int i = 0; i < spawnEntities.Count + 3; i++)
            AddSpawnGraphicToPool();
        currentSubLevel = -1;
        RespawnEntities();
    }

    protected override void Update()
    {
        if (AreAllEntitiesDisabled() && !subLevelCompleted)
            RespawnEntities();
        if (currentSubLevel < 0)
        {
            Debug.Log("!!!Load a saved game at start of level");
            RespawnEntities();
        }
    }

    protected override void OnDisable()
    {
        // Deactivation stops the spawn routines: none of them is pending any more.
        pendingSpawns.Clear();
        spawningStartTime = -1;
        if (minimapRenderer)
            minimapRenderer.highlightedItems.Clear();
    }
}
