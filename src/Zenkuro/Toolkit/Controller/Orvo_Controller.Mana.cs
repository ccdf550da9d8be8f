using Zenkuro.Engine.Input;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

// Mana and stamina: the pools, their once-a-second regeneration and their widgets.
public partial class Orvo_Controller
{
    // Mana and stamina.
    public float maxMana = 500;
    public float manaOrvo = 500;
    public float manaRegenPerSecond = 3;
    public bool fullManaOnEnable = true;
    public float maxStamina = 400;
    public float staminaOrvo = 400;
    public float staminaRegenPerSecond = 10;
    public string gcManaID = "mana";

    // Mana and stamina displays; a missing widget is skipped.
    public List<ManaGUI> ManaGUIList = new();
    public Orvo_SliderReference staminaSlider = new();
    public Orvo_TextReference staminaValueText = new();
    /// <summary>Where mana is held: in this controller, or in an outside attribute system.</summary>
    public OrvoIntegrationType manaIntergrationType = OrvoIntegrationType.Orvo;

    public float currentMana
    {
        get => manaIntergrationType == OrvoIntegrationType.GameCreator ? getOriginator().GetGCStatValue(gcManaID, GCStatType.Attribute) : manaOrvo;
        set
        {
            if (manaIntergrationType == OrvoIntegrationType.GameCreator) getOriginator().SetGCStatValue(gcManaID, value, GCStatType.Attribute);
            else manaOrvo = value;
        }
    }

    public float currentMaxMana
    {
        get => manaIntergrationType == OrvoIntegrationType.GameCreator ? getOriginator().GetGCMaxAttributeValue(gcManaID) : maxMana;
        set
        {
            // The outside attribute system owns its own maximum.
            if (manaIntergrationType == OrvoIntegrationType.Orvo) maxMana = value;
        }
    }

    public float currentStamina
    {
        get => staminaOrvo;
        set => staminaOrvo = value;
    }

    public float currentMaxStamina
    {
        get => maxStamina;
        set => maxStamina = value;
    }

    /// <summary>The once-a-second tick of mana, then stamina: one timer for both, as every entity runs it.</summary>
    internal void Regenerate()
    {
        currentMana = Regenerated(currentMana, currentMaxMana, manaRegenPerSecond);
        staminaOrvo = Regenerated(staminaOrvo, maxStamina, staminaRegenPerSecond);
    }

    /// <summary>One regeneration tick: add the rate below the maximum, then clamp to [0, maximum].</summary>
    private static float Regenerated(float value, float maximum, float perSecond)
    {
        if (maximum <= 0) return 0;
        if (perSecond > 0 && value < maximum) value += perSecond;
        return Math.Clamp(value, 0, maximum);
    }

    /// <summary>No upper clamp here: the next regeneration tick brings an overfill back to the maximum.</summary>
    public void AdjustMana(float Amount) => currentMana = Math.Max(0, currentMana + Amount);

    public void AdjustMaxMana(float Amount, bool RestoreFullMana)
    {
        if (manaIntergrationType == OrvoIntegrationType.Orvo) maxMana = currentMaxMana + Amount;
        if (RestoreFullMana) currentMana = currentMaxMana;
    }

    public void AdjustManaRegen(float Amount)
    {
        float sum = manaRegenPerSecond + Amount;
        manaRegenPerSecond = sum <= 0 ? 0 : sum;
    }

    public void RestoreMana() => currentMana = currentMaxMana;

    public void RestoreStamina() => staminaOrvo = maxStamina;

    private void UpdateManaAndStaminaWidgets()
    {
        // Every entity runs this every frame and most show no mana: the pool is read only for a widget.
        if (ManaGUIList.Count > 0) UpdateManaWidgets();
        if (staminaValueText.Text is { } staminaText) ShowPoolText(staminaText, staminaOrvo, maxStamina);
        if (staminaSlider.Slider is { } staminaBar) SetSlider(staminaBar, staminaOrvo, maxStamina);
    }

    private void UpdateManaWidgets()
    {
        float mana = currentMana, manaMax = currentMaxMana;
        foreach (ManaGUI gui in ManaGUIList)
        {
            if (gui.textShowing && gui.manaText.Text is { } text) ShowPoolText(text, mana, manaMax);
            if (gui.sliderShowing && gui.manaSlider.Slider is { } slider) SetSlider(slider, mana, manaMax);
        }
    }

    public void ShowManaGUI(bool Enabled)
    {
        foreach (ManaGUI gui in ManaGUIList)
        {
            gui.sliderShowing = !gui.onlyShowSliderWhenSelected || Enabled;
            gui.manaSlider.Slider?.gameObject.SetActive(gui.sliderShowing);
            gui.textShowing = !gui.onlyShowTextWhenSelected || Enabled;
            gui.manaText.Text?.gameObject.SetActive(gui.textShowing);
        }
    }

    /// <summary>One mana display: a slider and a text, each optionally shown only while selected.</summary>
    public class ManaGUI
    {
        public Orvo_SliderReference manaSlider = new();
        public bool sliderShowing;
        public bool onlyShowSliderWhenSelected;
        public Orvo_TextReference manaText = new();
        public bool textShowing;
        public bool onlyShowTextWhenSelected;
    }
}
