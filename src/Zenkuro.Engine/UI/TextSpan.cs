using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>A stretch of text in one style, as rich text markup leaves it: a range of the marked-up text, not a copy.</summary>
public readonly record struct TextSpan(ReadOnlyMemory<char> text, FontStyle style, Color color, float size);
