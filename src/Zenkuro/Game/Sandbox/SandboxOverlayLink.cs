using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Sandbox;

/// <summary>
/// Shows each on-screen button's ability cooldown on its sweep. The buttons are found by name on the first frame;
/// a missing one is skipped.
/// </summary>
public sealed class SandboxOverlayLink : Behaviour
{
    /// <summary>Name of the sweep under each action button ("NAME Button").</summary>
    public const string CooldownSweepName = "Cooldown";

    public Orvo_Controller? mana;

    public string[] cooldownButtons = { "Attack", "Dodge", "FireBall" };

    private Image?[] sweeps = Array.Empty<Image?>();
    private Orvo_Ability?[] sweepAbilities = Array.Empty<Orvo_Ability?>();

    protected override void Start()
    {
        sweeps = new Image?[cooldownButtons.Length];
        sweepAbilities = new Orvo_Ability?[cooldownButtons.Length];
        for (int i = 0; i < cooldownButtons.Length; i++)
        {
            sweeps[i] = GameObject.Find(cooldownButtons[i] + " Button")?.transform.Find(CooldownSweepName)?.GetComponent<Image>();
            // The first ability on a button is the one its press fires.
            if (mana) sweepAbilities[i] = mana.Abilities.Find(a => a.keyButton == cooldownButtons[i]);
        }
    }

    protected override void Update()
    {
        for (int i = 0; i < sweeps.Length; i++)
            if (sweeps[i] is { } sweep && sweepAbilities[i] is { } ability)
                sweep.fillAmount = ability.GetRemainingCooldown(mana!.getOriginator(), true) / 100f;
    }
}
