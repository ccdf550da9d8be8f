using Zenkuro.Engine.Core;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Hud;

/// <summary>
/// Counts a pick-up collected for the tracking events, once per activation: a pick-up entity when its health has
/// gone to 0, a <see cref="RewardPickup"/> when the hero has taken it.
/// </summary>
public sealed class LogHealthPackCollected : Behaviour
{
    /// <summary>"HealthPack", or "ExtraLifePack" on extra-life pick-ups.</summary>
    public string eventName = "HealthPack";
    private Orvo_StateManager? stateManager;
    private RewardPickup? pickup;
    private bool counted;

    protected override void Start()
    {
        stateManager = GetComponent<Orvo_StateManager>();
        pickup = GetComponent<RewardPickup>();
        Debug.Log(stateManager ? "Orvo statemanager is NOT null for health pack collected" : "Orvo statemanager is null for health pack collected");
    }

    protected override void OnEnable() => counted = false;

    protected override void Update()
    {
        if (stateManager && stateManager.currentHealth <= 0)
            Count();
    }

    // A taken pick-up switches itself off in the same frame, before another Update could see it.
    protected override void OnDisable()
    {
        if (pickup && pickup.taken)
            Count();
    }

    private void Count()
    {
        if (counted)
            return;
        counted = true;
        if (GameManager.Instance is { } game)
            game.updateButtonCount(eventName);
    }
}
