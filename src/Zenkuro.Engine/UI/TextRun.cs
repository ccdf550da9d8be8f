using System.Numerics;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>One piece of laid-out text in one style: its top-left corner in the element's local units (y up).</summary>
public readonly record struct TextRun(string text, FontStyle style, Color color, float size, Vector2 topLeft, float width);
