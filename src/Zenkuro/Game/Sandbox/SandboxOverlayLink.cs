using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Sandbox;

/// <summary>
/// Shows the player's real health and mana on the sandbox overlay's two sliders. The sliders are found by name on
/// the first frame; a missing one is skipped. (Cooldowns are shown by the hero's ability icons.)
/// </summary>
public sealed class SandboxOverlayLink : Behaviour
{
    public Orvo_StateManager? health;
    public Orvo_Controller? mana;
    public string healthSliderName = "Health Slider";
    public string manaSliderName = "Mana Slider";

    private Slider? healthSlider;
    private Slider? manaSlider;

    protected override void Start()
    {
        healthSlider = GameObject.Find(healthSliderName)?.GetComponent<Slider>();
        manaSlider = GameObject.Find(manaSliderName)?.GetComponent<Slider>();
    }

    protected override void Update()
    {
        if (health) Show(healthSlider, health!.currentHealth, health.currentMaxHealth);
        if (mana) Show(manaSlider, mana!.currentMana, mana.currentMaxMana);
    }

    private static void Show(Slider? slider, float value, float max)
    {
        if (slider is null) return;
        slider.maxValue = max;
        slider.value = value;
    }
}
