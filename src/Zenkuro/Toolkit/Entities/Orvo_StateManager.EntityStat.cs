/*
 * Keeps a number as a base plus a running adjustment, so that either part can change without
 * disturbing the other. The manager finds an entry by name to read or change it, and its per-frame
 * step calls ShowValue while textShowing is set. ShowValue leaves the label alone until the sum or
 * the label's text has changed.
 */
using System.Globalization;
using Zenkuro.Engine.UI;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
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

        /// <summary>
        /// Replaces only the base: after AdjustValue(5), SetValue(10) gives a Value of 15.
        /// </summary>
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
