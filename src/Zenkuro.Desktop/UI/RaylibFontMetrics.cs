using Zenkuro.Engine.UI;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.UI;

/// <summary>Text measures of the real font, so the engine wraps and fits text as it will be drawn.</summary>
internal sealed class RaylibFontMetrics : IFontMetrics
{
    private readonly UiFonts fonts;

    public RaylibFontMetrics(UiFonts fonts) => this.fonts = fonts;

    public float MeasureWidth(Font font, string text, float size, FontStyle style)
    {
        UiFont f = fonts.Get(font);
        string prepared = f.Prepare(text);
        float width = RL.Raylib.MeasureTextEx(f.Measuring, prepared, size, 0f).X;
        return style is FontStyle.Bold or FontStyle.BoldAndItalic ? width + UiFonts.BoldOffset(size) : width;
    }

    public float LineHeight(Font font, float size) => size * 1.2f;
}
