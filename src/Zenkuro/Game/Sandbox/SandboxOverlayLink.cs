using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Sandbox;

/// <summary>
/// Shows the player's real health and mana on the sandbox overlay's two sliders, and each on-screen button's
/// ability cooldown on its sweep. The overlay's widgets are found by name on the first frame; a missing one is skipped.
/// </summary>
public sealed class SandboxOverlayLink : Behaviour
{
    /// <summary>Name of the sweep under each action button ("NAME Button").</summary>
    public const string CooldownSweepName = "Cooldown";

    public Orvo_StateManager? health;
    public Orvo_Controller? mana;
    public string healthSliderName = "Health Slider";
    public string manaSliderName = "Mana Slider";

    public string[] cooldownButtons = { "Attack", "Dodge", "FireBall" };

    private Slider? healthSlider;
    private Slider? manaSlider;
    private Image?[] sweeps = Array.Empty<Image?>();
    private Orvo_Ability?[] sweepAbilities = Array.Empty<Orvo_Ability?>();

    protected override void Start()
    {
        healthSlider = GameObject.Find(healthSliderName)?.GetComponent<Slider>();
        manaSlider = GameObject.Find(manaSliderName)?.GetComponent<Slider>();
        sweeps = new Image?[cooldownButtons.Length];
        sweepAbilities = new Orvo_Ability?[cooldownButtons.Length];
        for (int i = 0; i < cooldownButtons.Length; i++)
        {
            sweeps[i] = GameObject.Find(cooldownButtons[i] + " Button")?.transform.Find(CooldownSweepName)?.GetComponent<Image>();
            // The first ability on a button is the one its press fires.
            if (mana) sweepAbilities[i] = mana!.Abilities.Find(a => a.keyButton == cooldownButtons[i]);
        }
    }

    protected override void Update()
    {
        if (health) Show(healthSlider, health!.currentHealth, health.currentMaxHealth);
        if (mana) Show(manaSlider, mana!.currentMana, mana.currentMaxMana);
        for (int i = 0; i < sweeps.Length; i++)
            if (sweeps[i] is { } sweep && sweepAbilities[i] is { } ability)
                sweep.fillAmount = ability.GetRemainingCooldown(mana!.getOriginator(), true) / 100f;
    }

    private static void Show(Slider? slider, float value, float max)
    {
        if (slider is null) return;
        slider.maxValue = max;
        slider.value = value;
    }
}
