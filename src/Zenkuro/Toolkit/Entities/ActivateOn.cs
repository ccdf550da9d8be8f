namespace Zenkuro.Toolkit.Entities;

/// <summary>Which entities an effect acts on.</summary>
public enum ActivateOn
{
    Entity = 0,
    Originator = 1,
    BothSimultaneously = 2,
}
