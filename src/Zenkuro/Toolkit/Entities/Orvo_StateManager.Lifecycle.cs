using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Game.Hud;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    public bool fullHealthOnEnable = true;

    /// <summary>Target markers are named so, or carry the targeting object's name in front ("Hero_Orvo_TargetIndicator").</summary>
    private static readonly string[] TargetIndicatorNames = { "Orvo_TargetIndicator", "Orvo_SoftTargetIndicator" };

    protected override void Awake() => Create();

    private void Create()
    {
        FillEffectTextPool();
        meTransform = transform;
        Ani = GetComponentInChildren<Animator>(true);
        meEntity = Orvo_Utilities.GetStaticOrvoEntity(gameObject);
        gameHeroHealthBar = GetComponent<OneCanvasHealth>();
        gameEnemyHealthBar = GetComponent<EnemyHealthBar>();
    }

    protected override void OnEnable() => EnableStep(restoreFullHealth: fullHealthOnEnable);

    private void EnableStep(bool restoreFullHealth)
    {
        entityZeroHealthReached = false;
        if (restoreFullHealth)
            RestoreHealth();
        ShowHealthGUI(false);
        ShowStatsGUI(false);
        InvokeRepeating(RegenHealth, 1, 1);
        InvokeRepeating(ResetAllCurrentTargeters, 1, 10);
    }

    protected override void Update()
    {
        if (Time.timeScale == 0)
            return;
        HealthManager();
        FadeHealthReductionImage();
        UpdateStatsGUI();
        float now = Time.time;
        ActiveEffectsWatcher(now);
        RepeatPasses(now);
    }

    protected override void OnDisable()
    {
        RemoveAllActiveEffects();
        DetachTargetIndicators();
        RestoreHealth();
        gameObject.SetActive(false);
        CancelInvoke();
        StopAllRoutines();
        StopRepeatPasses();
    }

    /// <summary>Cancels timers and routines and redoes creation and enabling, keeping the current health.</summary>
    public void Reload()
    {
        CancelInvoke();
        StopAllRoutines();
        StopRepeatPasses();
        Create();
        EnableStep(restoreFullHealth: false);
    }

    // Markers are named after the targeting object ("<name>_Orvo_TargetIndicator"), so match by suffix:
    // they are detached and parked instead of being lost inside a dead entity.
    private void DetachTargetIndicators()
    {
        var markers = detachedMarkers;
        markers.Clear();
        for (int i = 0; i < transform.childCount; i++)
        {
            var child = transform.GetChild(i).gameObject;
            foreach (var marker in TargetIndicatorNames)
            {
                if (IsMarkerName(child.name, marker))
                    markers.Add(child);
            }
        }
        foreach (var marker in markers)
        {
            marker.transform.SetParent(null, true);
            marker.SetActive(false);
        }
        markers.Clear();
    }

    /// <summary>The marker's own name, or it after the targeting object's name and "_".</summary>
    private static bool IsMarkerName(string name, string marker) =>
        name == marker || (name.Length > marker.Length && name.EndsWith(marker, StringComparison.Ordinal)
                           && name[name.Length - marker.Length - 1] == '_');

    /// <summary>Markers found under the entity as it is switched off (enemies are switched off and on all fight long).</summary>
    private readonly List<GameObject> detachedMarkers = new();
}
