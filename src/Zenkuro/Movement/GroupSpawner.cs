using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Movement;

/// <summary>
/// Brings a group of entities back once every one of them is gone: after <see cref="spawnDelay"/> each
/// reappears a little ahead of or beside where it was, shortly after a spawn graphic shows there.
/// </summary>
public sealed class GroupSpawner : Behaviour
{
    /// <summary>Graphics made beyond one per entity, so overlapping spawns rarely have to make more.</summary>
    private const int SpareGraphics = 3;

    public List<GameObject> spawnEntities = new();
    public float spawnDelay = 4;
    public float randomSpawnRadius = 5;
    public GameObject? spawnGraphic;
    public GameObject? objectPool;
    public float graphicDuration = 3;
    public Vector3 graphicOffset;
    public float delayBetweenGraphicAndSpawn = 0.2f;

    private bool spawning;
    private readonly List<GameObject> graphicPool = new();

    /// <summary>A spawn is under way.</summary>
    public bool Spawning => spawning;

    public IReadOnlyList<GameObject> GraphicPool => graphicPool;

    // Routines end with the component; a spawn cut short must not block the next one.
    protected override void OnEnable() => spawning = false;

    protected override void Start()
    {
        if (!spawnGraphic) return;
        for (int i = 0; i < spawnEntities.Count + SpareGraphics; i++) graphicPool.Add(MakeGraphic());
    }

    private GameObject MakeGraphic()
    {
        GameObject graphic = Instantiate(spawnGraphic!, objectPool ? objectPool.transform : null);
        graphic.SetActive(false);
        return graphic;
    }

    protected override void Update()
    {
        foreach (GameObject entity in spawnEntities)
        {
            if (entity && entity.activeSelf) return;
        }
        RespawnEntities();
    }

    public void RespawnEntities()
    {
        if (spawning) return;
        foreach (GameObject entity in spawnEntities)
        {
            if (entity) StartRoutine(Spawn(entity));
        }
    }

    private IEnumerator Spawn(GameObject entity)
    {
        spawning = true;
        yield return WaitForSeconds.Of(spawnDelay);
        Transform place = entity.transform;
        place.position += place.forward * Orvo_Utilities.RandomRange(0, randomSpawnRadius)
                          + place.right * Orvo_Utilities.RandomRange(-randomSpawnRadius, randomSpawnRadius);
        StartRoutine(ShowGraphic(place.position));
        yield return WaitForSeconds.Of(delayBetweenGraphicAndSpawn);
        entity.SetActive(true);
        spawning = false;
    }

    private IEnumerator ShowGraphic(Vector3 at)
    {
        if (!spawnGraphic) yield break;
        GameObject graphic = IdleGraphic();
        graphic.transform.SetParent(null, true);
        graphic.transform.position = at + graphicOffset;
        graphic.SetActive(true);
        yield return WaitForSeconds.Of(graphicDuration);
        graphic.SetActive(false);
        graphic.transform.SetParent(objectPool ? objectPool.transform : null, true);
    }

    /// <summary>A uniformly chosen idle graphic, or exactly one more when all are showing.</summary>
    private GameObject IdleGraphic()
    {
        int idle = 0;
        foreach (GameObject graphic in graphicPool)
        {
            if (graphic && !graphic.activeSelf) idle++;
        }
        if (idle > 0)
        {
            int pick = Orvo_Utilities.RandomIndex(idle);
            foreach (GameObject graphic in graphicPool)
            {
                if (!graphic || graphic.activeSelf) continue;
                if (pick-- == 0) return graphic;
            }
        }
        GameObject made = MakeGraphic();
        graphicPool.Add(made);
        return made;
    }
}
