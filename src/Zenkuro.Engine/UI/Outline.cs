namespace Zenkuro.Engine.UI;

/// <summary>A text effect: the shadow drawn at four diagonal offsets, which outlines the text.</summary>
public sealed class Outline : Shadow
{
}
