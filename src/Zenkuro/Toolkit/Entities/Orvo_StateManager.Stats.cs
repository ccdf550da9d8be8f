using System.Globalization;
using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Hud;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    public List<string> OrvoTag = new();
    public List<EntityStat> EntityStatList = new();
    public bool ignoreAbilityCollision;

    public float GetStatValue(string name, OrvoIntegrationType integrationType)
    {
        if (integrationType == OrvoIntegrationType.GameCreator)
            return entity.GetGCStatValue(name, GCStatType.Stat);
        return FindStat(name)?.Value ?? 0f;
    }

    public void AdjustStatValue(string name, float amount) => FindStat(name)?.AdjustValue(amount);

    public void SetStatValue(string name, float amount) => FindStat(name)?.SetValue(amount);

    // A loop, not List.Find: a lambda over the name would be made anew for every hit that reads or changes a stat.
    private EntityStat? FindStat(string name)
    {
        foreach (var stat in EntityStatList)
        {
            if (stat.statName == name)
                return stat;
        }
        return null;
    }

    public void AddOrvoTag(string tag) => OrvoTag.Add(tag);

    public void RemoveOrvoTag(string tag) => OrvoTag.Remove(tag);

    public void ToggleEffectProtection(bool on) => effectProtection = on;

    public void ToggleIgnoreAbilityCollision(bool on) => ignoreAbilityCollision = on;

    /// <summary>Shows the health displays; those that wait for selection follow <paramref name="on"/>.</summary>
    public void ShowHealthGUI(bool on)
    {
        foreach (var display in HealthGUIList)
            display.Show(on);
    }

    /// <summary>Shows the stat labels; those that wait for selection follow <paramref name="on"/>.</summary>
    public void ShowStatsGUI(bool on)
    {
        foreach (var stat in EntityStatList)
        {
            stat.textShowing = on || !stat.onlyShowTextWhenSelected;
            SetShown(stat.textStatName.Text, stat.textShowing);
            SetShown(stat.textStatValue.Text, stat.textShowing);
        }
    }

    private void UpdateStatsGUI()
    {
        foreach (var stat in EntityStatList)
        {
            if (!stat.textShowing)
                continue;
            var label = stat.textStatName.Text;
            if (label)
                label.text = stat.statName;
            var value = stat.textStatValue.Text;
            if (value)
                stat.ShowValue(value!);
        }
    }

    /// <summary>A named number, optionally shown on screen.</summary>
    [Serializable]
    public class EntityStat
    {
        public string statName = "";
        public float statValue;
        public Orvo_TextReference textStatName = new();
        public Orvo_TextReference textStatValue = new();
        public bool textShowing;
        public bool onlyShowTextWhenSelected;
        private float statIncreaseValue;
        private ShownNumbers shownValue;

        public float Value => statValue + statIncreaseValue;

        public void AdjustValue(float amount) => statIncreaseValue += amount;

        public void SetValue(float amount) => statValue = amount;

        public void ResetValue() => statIncreaseValue = 0;

        /// <summary>Writes the value into its label when it differs from what the label shows.</summary>
        internal void ShowValue(Text label)
        {
            float value = Value;
            if (!shownValue.NeedsText(label, value))
                return;
            label.text = value.ToString(CultureInfo.InvariantCulture);
            shownValue.Remember(label, value);
        }
    }
}
