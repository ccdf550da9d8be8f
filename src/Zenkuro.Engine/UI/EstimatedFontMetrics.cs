using System.Globalization;

namespace Zenkuro.Engine.UI;

/// <summary>
/// Deterministic measures without a font file: wide (CJK) characters are one em, others half an em,
/// bold a tenth wider. Used headless, where only layout decisions matter.
/// </summary>
public sealed class EstimatedFontMetrics : IFontMetrics
{
    public static EstimatedFontMetrics Instance { get; } = new();

    public float MeasureWidth(Font font, ReadOnlySpan<char> text, float size, FontStyle style)
    {
        float em = 0f;
        foreach (System.Text.Rune r in text.EnumerateRunes()) em += IsWide(r.Value) ? 1f : 0.5f;
        float width = em * size;
        return style is FontStyle.Bold or FontStyle.BoldAndItalic ? width * 1.1f : width;
    }

    public float LineHeight(Font font, float size) => size * 1.15f;

    public static bool IsWide(int codePoint) =>
        (codePoint >= 0x1100 && codePoint <= 0x115F) || (codePoint >= 0x2E80 && codePoint <= 0xA4CF) ||
        (codePoint >= 0xAC00 && codePoint <= 0xD7A3) || (codePoint >= 0xF900 && codePoint <= 0xFAFF) ||
        (codePoint >= 0xFE30 && codePoint <= 0xFE4F) || (codePoint >= 0xFF00 && codePoint <= 0xFF60) ||
        (codePoint >= 0xFFE0 && codePoint <= 0xFFE6) || (codePoint >= 0x20000 && codePoint <= 0x3FFFD) ||
        CharUnicodeInfo.GetUnicodeCategory(codePoint) == UnicodeCategory.OtherLetter && codePoint >= 0x3000;
}
