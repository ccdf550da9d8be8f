namespace Zenkuro.Engine.Core;

/// <summary>Marks engine-made objects: hidden from listings, left out of saved scenes.</summary>
[Flags]
public enum HideFlags
{
    None = 0,
    HideInHierarchy = 1,
    NotEditable = 2,
    DontSave = 4,
    HideAndDontSave = HideInHierarchy | NotEditable | DontSave,
}
