namespace Zenkuro.Engine.UI;

/// <summary>Measures text for layout. The front end supplies the real font's measures; headless worlds use an estimate.</summary>
public interface IFontMetrics
{
    /// <summary>Width of a piece of text on one line, in the units of <paramref name="size"/>.</summary>
    float MeasureWidth(Font font, ReadOnlySpan<char> text, float size, FontStyle style);

    /// <summary>Distance between two baselines at line spacing 1.</summary>
    float LineHeight(Font font, float size);
}
