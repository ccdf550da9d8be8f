namespace Zenkuro.Toolkit.Entities;

/// <summary>One stat-based change of an effect's potency.</summary>
[Serializable]
public struct PotencyStatModifications
{
    public OrvoIntegrationType statIntegrationType;
    public ArithmeticOperators arithmeticOperator;
    /// <summary>Percent of the stat that forms the amount.</summary>
    public float percentageValue;
    /// <summary>Whose stat is read.</summary>
    public ActivateOn statSource;
    public string statName;
}
