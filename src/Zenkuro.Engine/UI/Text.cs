/*
 * Holds the settings of a label and turns them into a layout on demand. GetLayout parses the
 * markup into spans and has TextLayout place them, doing so again only when something in LayoutKey
 * differs, so the public fields can be changed freely without marking anything dirty.
 * preferredHeight goes through that same kept layout, while preferredWidth measures the parsed
 * spans directly. Parsing uses the workspace shared by the world's texts, whose contents last only
 * until the next parse.
 */
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>A text in a rectangle: font, size, colour, alignment, wrapping, best fit and simple rich text.</summary>
public sealed class Text : Graphic
{
    public string text = string.Empty;
    public Font font = Font.Default;
    public int fontSize = 14;
    public FontStyle fontStyle = FontStyle.Normal;
    /// <summary>
    /// Multiplies the line height; zero or less counts as 1.
    /// </summary>
    public float lineSpacing = 1f;
    public TextAnchor alignment = TextAnchor.UpperLeft;
    public bool supportRichText = true;
    public HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    /// <summary>
    /// Truncate drops lines that don't fit the height, except the first.
    /// </summary>
    public VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    public bool resizeTextForBestFit;
    /// <summary>
    /// Best fit tries whole sizes from the maximum down to this one, which is used even if the text
    /// still doesn't fit.
    /// </summary>
    public int resizeTextMinSize = 10;
    public int resizeTextMaxSize = 40;

    private readonly TextLayout layout = new();
    /// <summary>
    /// Null until the first layout, so the first GetLayout call builds.
    /// </summary>
    private LayoutKey? laidOut;

    /// <summary>Everything a layout depends on; the same key gives the same layout, so it is kept.</summary>
    private readonly record struct LayoutKey(string text, Font font, int fontSize, FontStyle style, float lineSpacing,
        TextAnchor alignment, bool rich, HorizontalWrapMode horizontal, VerticalWrapMode vertical, bool bestFit,
        int minSize, int maxSize, Rect area, IFontMetrics metrics);

    public Text()
    {
        // Labels let pointers through to the widget they label.
        raycastTarget = false;
    }

    /// <summary>Lays the text out in its rectangle with the world's font measures.</summary>
    public TextLayout GetLayout() => GetLayout(UISystem.Of(context).FontMetrics);

    /// <summary>
    /// Returns the same TextLayout object each time, rebuilt in place, so a result held by a caller
    /// changes with the next build. A new setting passed to Build must also join the key, or
    /// changing it would leave the old layout in use.
    /// </summary>
    public TextLayout GetLayout(IFontMetrics metrics)
    {
        var key = new LayoutKey(text ?? string.Empty, font ?? Font.Default, fontSize, fontStyle, lineSpacing, alignment,
            supportRichText, horizontalOverflow, verticalOverflow, resizeTextForBestFit, resizeTextMinSize, resizeTextMaxSize,
            rectTransform.rect, metrics);
        if (laidOut == key) return layout;
        laidOut = key;
        TextLayout.Workspace work = UISystem.Of(context).TextWork;
        work.markup.Parse(text ?? string.Empty, supportRichText, fontStyle, Color.white, fontSize, work.spans);
        layout.Build(work.spans, new TextLayout.Settings
        {
            font = font ?? Font.Default,
            fontSize = fontSize,
            lineSpacing = lineSpacing,
            alignment = alignment,
            horizontalOverflow = horizontalOverflow,
            verticalOverflow = verticalOverflow,
            bestFit = resizeTextForBestFit,
            minSize = resizeTextMinSize,
            maxSize = resizeTextMaxSize,
        }, rectTransform.rect, metrics, work);
        return layout;
    }

    /// <summary>Width of the text on one line, in canvas units.</summary>
    public float preferredWidth
    {
        get
        {
            UISystem ui = UISystem.Of(context);
            TextLayout.Workspace work = ui.TextWork;
            work.markup.Parse(text ?? string.Empty, supportRichText, fontStyle, Color.white, fontSize, work.spans);
            float widest = 0f, line = 0f;
            foreach (TextSpan s in work.spans)
            {
                ReadOnlySpan<char> rest = s.text.Span;
                while (true)
                {
                    int newline = rest.IndexOf('\n');
                    // A line's width carries over from span to span and restarts only at a
                    // newline. With 10 units a character, spans "ab" and "c\nd" give 20, then 30,
                    // then 10 for the last line, so the result is 30.
                    line += ui.FontMetrics.MeasureWidth(font ?? Font.Default, newline < 0 ? rest : rest[..newline], s.size, s.style);
                    if (newline < 0) break;
                    widest = Math.Max(widest, line);
                    line = 0f;
                    rest = rest[(newline + 1)..];
                }
            }
            return Math.Max(widest, line);
        }
    }

    /// <summary>Height of the wrapped text in its rectangle's width.</summary>
    public float preferredHeight
    {
        get
        {
            // Under Truncate the size counts only the lines that are kept, so the mode is switched
            // while measuring. The mode is part of the key, so a truncated text is laid out again
            // at the next GetLayout.
            VerticalWrapMode keep = verticalOverflow;
            verticalOverflow = VerticalWrapMode.Overflow;
            float h = GetLayout().size.Y;
            verticalOverflow = keep;
            return h;
        }
    }
}
