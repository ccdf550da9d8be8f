namespace Zenkuro.Toolkit.Entities;

/// <summary>How a stat-based amount changes an effect's potency.</summary>
public enum ArithmeticOperators
{
    Add = 0,
    Minus = 1,
    Divide = 2,
    Multiply = 3,
}
