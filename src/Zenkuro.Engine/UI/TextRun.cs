using System.Numerics;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>
/// One piece of laid-out text in one style: its top-left corner in the element's local units (y up). The text is
/// a range of the laid-out text wherever it can be, so a changing text is laid out again without copies.
/// </summary>
public readonly record struct TextRun(ReadOnlyMemory<char> text, FontStyle style, Color color, float size, Vector2 topLeft, float width);
