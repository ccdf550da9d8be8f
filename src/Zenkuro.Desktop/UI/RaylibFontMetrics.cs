using Zenkuro.Engine.UI;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.UI;

/// <summary>Text measures of the real font, so the engine wraps and fits text as it will be drawn.</summary>
internal sealed class RaylibFontMetrics : IFontMetrics
{
    private readonly UiFonts fonts;
    private readonly Utf8Scratch utf8 = new();

    public RaylibFontMetrics(UiFonts fonts) => this.fonts = fonts;

    public unsafe float MeasureWidth(Font font, ReadOnlySpan<char> text, float size, FontStyle style)
    {
        UiFont f = fonts.Get(font);
        float width;
        fixed (byte* prepared = f.Encode(text, utf8))
            width = RL.Raylib.MeasureTextEx(f.Measuring, (sbyte*)prepared, size, 0f).X;
        return style is FontStyle.Bold or FontStyle.BoldAndItalic ? width + UiFonts.BoldOffset(size) : width;
    }

    public float LineHeight(Font font, float size) => size * 1.2f;
}
