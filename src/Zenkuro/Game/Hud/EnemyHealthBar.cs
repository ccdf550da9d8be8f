using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>The floating health bar of an enemy, fed by its state manager.</summary>
public class EnemyHealthBar : Behaviour
{
    public Image? healthBar;

    public void updateHealth(float updatedHealth, float maxHealth)
    {
        if (healthBar && maxHealth > 0)
            healthBar!.fillAmount = updatedHealth / maxHealth;
    }
}
