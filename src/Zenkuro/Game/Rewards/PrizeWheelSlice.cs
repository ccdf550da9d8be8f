using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Rewards;

/// <summary>One slice of a prize wheel: what it wins, how it reads, how likely it is and how it looks.</summary>
public sealed class PrizeWheelSlice
{
    /// <summary>The text handed to the winning action ("Health", "Magic", "HealthMagic", "ExtraLife").</summary>
    public string text = "";
    /// <summary>Phrase key of the label drawn on the slice; the text itself when empty.</summary>
    public string label = "";
    public Sprite? icon;
    /// <summary>Weight among the slices; 0 or below never wins.</summary>
    public float chance = 1;
    public Color color = Color.white;
}
