namespace Zenkuro.Toolkit.Entities;

/// <summary>Which kind of value of the outside stat system an operation addresses.</summary>
public enum GCStatType
{
    Stat = 0,
    Attribute = 1,
}
