using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Hud;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    public List<HealthGUI> HealthGUIList = new();
    public bool showGUIImageOnHealthReduction;
    public Orvo_ImageReference imageOnHealthReduction = new();
    public float imageOnHealthReductionDuration = 1;
    public float healthRegenPerSecond;
    private OneCanvasHealth? gameHeroHealthBar;
    private EnemyHealthBar? gameEnemyHealthBar;

    public void RestoreHealth() => currentHealth = currentMaxHealth;

    /// <summary>Adds to health without clamping (the next regeneration tick clamps).</summary>
    public void AdjustHealth(float amount)
    {
        currentHealth += amount;
        if (amount < 0)
            ShowHealthReductionImage(false);
    }

    public void SetMaxHealth(float value, bool restoreFull)
    {
        currentMaxHealth = value;
        if (restoreFull)
            RestoreHealth();
    }

    public void AdjustMaxHealth(float amount, bool restoreFull)
    {
        currentMaxHealth += amount;
        if (restoreFull)
            RestoreHealth();
    }

    public void SetCurrentHealth(float value) => currentHealth = value;

    public void AdjustHealthRegen(float amount)
    {
        float sum = healthRegenPerSecond + amount;
        healthRegenPerSecond = sum > 0 ? sum : 0;
    }

    /// <summary>Regeneration tick: add once per second, then clamp to 0..maximum.</summary>
    public void RegenHealth()
    {
        float maximum = currentMaxHealth;
        if (maximum <= 0)
        {
            currentHealth = 0;
            return;
        }
        float current = currentHealth;
        if (!entityZeroHealthReached && current != 0 && healthRegenPerSecond > 0 && current < maximum)
            current += healthRegenPerSecond;
        if (current > maximum)
            current = maximum;
        if (current < 0)
            current = 0;
        currentHealth = current;
    }

    /// <summary>Per-frame health step: feed the displays, start or leave the zero-health sequence.</summary>
    private void HealthManager()
    {
        float current = currentHealth;
        float maximum = currentMaxHealth;
        if (gameHeroHealthBar)
            gameHeroHealthBar.updateHealth(current, maximum);
        if (gameEnemyHealthBar)
            gameEnemyHealthBar.updateHealth(current, maximum);
        foreach (var display in HealthGUIList)
            display.UpdateGUI(current, maximum);
        if (current <= 0)
            ZeroHealth();
        else if (entityZeroHealthReached)
            entityZeroHealthReached = false;
    }

    /// <summary>Flashes the health-reduction image and fades it out; a flash during a fade starts the fade again.</summary>
    public void ShowHealthReductionImage(bool bypass)
    {
        var image = imageOnHealthReduction.Image;
        if ((!showGUIImageOnHealthReduction && !bypass) || !image)
            return;
        image.enabled = true;
        fadeDuration = imageOnHealthReductionDuration;
        fadeElapsed = 0;
        fadeStartFrame = Time.frameCount;
        fadingImage = fadeDuration > 0 ? image : null;
        SetAlpha(image, fadeDuration > 0 ? 1 : 0);
    }

    // The fade is stepped by the per-frame step rather than run as a routine per hit (the hero is hit all fight long).
    private Image? fadingImage;
    private float fadeDuration;
    private float fadeElapsed;
    private int fadeStartFrame;

    /// <summary>One frame of the fade, from the frame after the flash on.</summary>
    private void FadeHealthReductionImage()
    {
        if (fadingImage is null || Time.frameCount == fadeStartFrame)
            return;
        var image = fadingImage;
        if (!image)
        {
            fadingImage = null;
            return;
        }
        fadeElapsed += Time.deltaTime;
        bool over = fadeElapsed >= fadeDuration;
        SetAlpha(image, over ? 0 : 1 - fadeElapsed / fadeDuration);
        if (over)
            fadingImage = null;
    }

    private static void SetAlpha(Image image, float alpha)
    {
        var colour = image.color;
        colour.a = alpha;
        image.color = colour;
    }
}
