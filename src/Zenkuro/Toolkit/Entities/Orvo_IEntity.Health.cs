/*
 * Passes health and stat changes to the state manager; without one, those commands do nothing and
 * the queries return 0 or false. SetMaxHealth and SetCurrentHealth also refuse negative values,
 * log an error and leave the state as it was, while the Adjust methods hand their amount on
 * unchecked. DestroyEntity needs no state manager, since it acts on the object itself.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    public void AdjustHealth(float potency)
    {
        if (_entitySM) _entitySM.AdjustHealth(potency);
    }

    public void SetMaxHealth(float value, bool restore)
    {
        if (!_entitySM)
            return;
        // Zero passes; only values below it are refused, before the state manager is touched.
        if (value < 0)
        {
            Debug.LogError("Max health cannot be < 0, value passed in - " + value);
            return;
        }
        _entitySM.SetMaxHealth(value, restore);
    }

    public void AdjustMaxHealth(float amount, bool restore)
    {
        if (_entitySM) _entitySM.AdjustMaxHealth(amount, restore);
    }

    public void SetCurrentHealth(float value)
    {
        if (!_entitySM)
            return;
        // Capped before the sign check: with a maximum of 100, a value of 150 is set as 100, while
        // -5 stays -5 and is refused.
        value = MathF.Min(value, _entitySM.currentMaxHealth);
        if (value < 0)
        {
            Debug.LogError("Current health cannot be < 0, value passed in - " + value);
            return;
        }
        _entitySM.SetCurrentHealth(value);
    }

    public void AdjustHealthRegen(float amount)
    {
        if (_entitySM) _entitySM.AdjustHealthRegen(amount);
    }

    /// <summary>
    /// Health above the maximum counts as full too, but an entity without a state manager never
    /// does.
    /// </summary>
    public bool IsEntityAtMaxHealth() => _entitySM && _entitySM.currentHealth >= _entitySM.currentMaxHealth;

    public void ShowHealthReductionImage(bool bypass)
    {
        if (_entitySM) _entitySM.ShowHealthReductionImage(bypass);
    }

    public void ShowHealthGUI(bool on)
    {
        if (_entitySM) _entitySM.ShowHealthGUI(on);
    }

    public void ShowStatsGUI(bool on)
    {
        if (_entitySM) _entitySM.ShowStatsGUI(on);
    }

    /// <summary>Entities are never destroyed by the toolkit, only deactivated.</summary>
    public void DestroyEntity() => _entityObj.SetActive(false);

    public float GetStatValue(string name, OrvoIntegrationType integrationType) =>
        _entitySM ? _entitySM.GetStatValue(name, integrationType) : 0f;

    public void AdjustStatValue(string name, float amount)
    {
        if (_entitySM) _entitySM.AdjustStatValue(name, amount);
    }

    public void SetStatValue(string name, float amount)
    {
        if (_entitySM) _entitySM.SetStatValue(name, amount);
    }
}
