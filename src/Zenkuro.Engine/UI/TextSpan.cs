using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>A stretch of text in one style, as rich text markup leaves it.</summary>
public readonly record struct TextSpan(string text, FontStyle style, Color color, float size);
