using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Hud;

/// <summary>
/// Marks an enemy as a boss: while it is up and alive the level HUD's <see cref="BossBar"/> shows its name (the phrase
/// of <see cref="namePhraseKey"/>) and its health at the top of the screen.
/// </summary>
public sealed class BossMarker : Behaviour
{
    public string namePhraseKey = "";

    private Orvo_StateManager? state;

    /// <summary>Health over maximum, 0..1; 0 for a boss without a state manager.</summary>
    public float healthFraction
    {
        get
        {
            state ??= GetComponent<Orvo_StateManager>();
            if (!state || state.currentMaxHealth <= 0) return 0;
            return Math.Clamp(state.currentHealth / state.currentMaxHealth, 0, 1);
        }
    }

    /// <summary>Up in the scene and not yet fallen.</summary>
    public bool isFighting => isActiveAndEnabled && healthFraction > 0;

    // A boss spawned by its wave announces itself; one already up when the HUD starts is found by the bar.
    protected override void OnEnable() => FindObjectOfType<BossBar>()?.Follow(this);
}
