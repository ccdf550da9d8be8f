namespace Zenkuro.Engine.UI;

/// <summary>Truncate drops lines that do not fit the rectangle; Overflow draws them anyway.</summary>
public enum VerticalWrapMode { Truncate = 0, Overflow = 1 }
