namespace Zenkuro.Toolkit.Entities;

/// <summary>How an animator parameter named in configuration is written.</summary>
public enum AnimatorParameterType
{
    Float = 0,
    integer = 1,
    Bool = 2,
    Trigger = 3,
}
