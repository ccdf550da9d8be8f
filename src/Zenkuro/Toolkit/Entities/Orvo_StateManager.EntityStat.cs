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

        public float Value => statValue + statIncreaseValue;

        public void AdjustValue(float amount) => statIncreaseValue += amount;

        public void SetValue(float amount) => statValue = amount;

        public void ResetValue() => statIncreaseValue = 0;
    }
}
