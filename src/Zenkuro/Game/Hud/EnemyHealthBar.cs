using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>
/// The floating health bar of an enemy, fed by its state manager every frame. The bar's canvas hides while health
/// is at zero, so a fallen enemy leaves no empty bar in the air, and shows again once it is healed or revived.
/// </summary>
public class EnemyHealthBar : Behaviour
{
    public Image? healthBar;

    private GameObject? shownBar;

    public void updateHealth(float updatedHealth, float maxHealth)
    {
        if (!healthBar || maxHealth <= 0)
            return;
        healthBar.fillAmount = updatedHealth / maxHealth;
        shownBar ??= healthBar.GetComponentInParent<Canvas>()?.gameObject;
        // A canvas on the enemy itself stays: hiding it would switch the enemy off.
        if (shownBar && shownBar != gameObject && shownBar.activeSelf != updatedHealth > 0)
            shownBar.SetActive(updatedHealth > 0);
    }
}
