using System.Globalization;
using System.Numerics;
using System.Text;

namespace Zenkuro.Engine.UI;

/// <summary>
/// Lays out styled text in a rectangle: wrapping at spaces (and between any two CJK characters), line
/// spacing, alignment, truncation, and the best-fit size search.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> runs = new();
    private readonly List<Piece> pieces = new();
    private readonly List<Line> lines = new();
    // Kept between builds, so laying out a changed text reuses them (a HUD's numbers change every few frames).
    private readonly List<Line> spareLines = new();
    private readonly StringBuilder word = new();
    private readonly StringBuilder runText = new();
    private readonly Dictionary<int, string> wideCharacters = new();

    public IReadOnlyList<TextRun> Runs => runs;
    /// <summary>The font size used: the text's own, or the best fit.</summary>
    public float fontSize { get; private set; }
    public int lineCount { get; private set; }
    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 size { get; private set; }

    private readonly record struct Piece(string text, int span, bool space, bool newline);

    private sealed class Line
    {
        public readonly List<(Piece piece, float width)> items = new();
        public float width;
        public float height;
    }

    public struct Settings
    {
        public Font font;
        public float fontSize;
        public float lineSpacing;
        public TextAnchor alignment;
        public HorizontalWrapMode horizontalOverflow;
        public VerticalWrapMode verticalOverflow;
        public bool bestFit;
        public float minSize;
        public float maxSize;
    }

    public void Build(IReadOnlyList<TextSpan> spans, Settings s, Rect area, IFontMetrics metrics)
    {
        runs.Clear();
        fontSize = s.fontSize;
        Split(spans);
        float scale = 1f;
        if (s.bestFit && s.fontSize > 0f)
        {
            int max = (int)Math.Max(s.maxSize, s.minSize), min = (int)Math.Max(1f, s.minSize);
            int chosen = min;
            for (int size = max; size >= min; size--)
            {
                float k = size / s.fontSize;
                WrapLines(spans, s, area.width, k, metrics);
                if (Fits(s, area)) { chosen = size; break; }
            }
            scale = chosen / s.fontSize;
            fontSize = chosen;
        }
        WrapLines(spans, s, area.width, scale, metrics);
        Place(spans, s, area, scale, metrics);
    }

    private bool Fits(Settings s, Rect area)
    {
        float h = 0f;
        foreach (Line l in lines)
        {
            h += l.height;
            if (s.horizontalOverflow == HorizontalWrapMode.Overflow && l.width > area.width + 0.01f) return false;
        }
        return h <= area.height + 0.01f;
    }

    private void Split(IReadOnlyList<TextSpan> spans)
    {
        pieces.Clear();
        word.Clear();
        for (int si = 0; si < spans.Count; si++)
        {
            string t = spans[si].text;
            int i = 0;
            while (i < t.Length)
            {
                Rune.DecodeFromUtf16(t.AsSpan(i), out Rune r, out int used);
                bool wide = EstimatedFontMetrics.IsWide(r.Value);
                if (r.Value == '\n' || r.Value == ' ' || r.Value == '\t' || wide)
                {
                    EndWord(t, si);
                    if (r.Value == '\n') pieces.Add(new Piece(string.Empty, si, false, true));
                    else pieces.Add(new Piece(r.Value == '\t' ? "    " : r.Value == ' ' ? " " : Wide(r), si, !wide, false));
                }
                else if (r.Value != '\r')
                {
                    word.Append(t.AsSpan(i, used));
                }
                i += used;
            }
            EndWord(t, si);
        }
    }

    private void EndWord(string spanText, int span)
    {
        if (word.Length == 0) return;
        // A span of one word is that word: no copy.
        pieces.Add(new Piece(word.Length == spanText.Length ? spanText : word.ToString(), span, false, false));
        word.Clear();
    }

    private string Wide(Rune r)
    {
        if (!wideCharacters.TryGetValue(r.Value, out string? text))
            wideCharacters[r.Value] = text = r.ToString();
        return text;
    }

    private void WrapLines(IReadOnlyList<TextSpan> spans, Settings s, float maxWidth, float scale, IFontMetrics metrics)
    {
        spareLines.AddRange(lines);
        lines.Clear();
        bool wrap = s.horizontalOverflow == HorizontalWrapMode.Wrap;
        var line = NewLine();
        foreach (Piece p in pieces)
        {
            TextSpan span = spans[p.span];
            float size = span.size * scale;
            if (p.newline)
            {
                Finish(line, spans, s, scale, metrics);
                line = NewLine();
                continue;
            }
            float w = metrics.MeasureWidth(s.font, p.text, size, span.style);
            if (p.space && line.items.Count == 0 && lines.Count > 0 && wrap) continue;
            if (wrap && !p.space && line.width + w > maxWidth && HasContent(line))
            {
                Finish(line, spans, s, scale, metrics);
                line = NewLine();
            }
            if (wrap && !p.space && w > maxWidth && line.items.Count == 0)
            {
                // A word longer than the line is cut where it no longer fits.
                foreach (string part in CutWord(p.text, maxWidth, s.font, size, span.style, metrics))
                {
                    float pw = metrics.MeasureWidth(s.font, part, size, span.style);
                    if (line.items.Count > 0)
                    {
                        Finish(line, spans, s, scale, metrics);
                        line = NewLine();
                    }
                    line.items.Add((p with { text = part }, pw));
                    line.width += pw;
                }
                continue;
            }
            line.items.Add((p, w));
            line.width += w;
        }
        Finish(line, spans, s, scale, metrics);
        lineCount = lines.Count;
    }

    private Line NewLine()
    {
        if (spareLines.Count == 0)
            return new Line();
        Line line = spareLines[^1];
        spareLines.RemoveAt(spareLines.Count - 1);
        line.items.Clear();
        line.width = line.height = 0f;
        return line;
    }

    private static bool HasContent(Line line)
    {
        foreach (var item in line.items)
            if (!item.piece.space) return true;
        return false;
    }

    private void Finish(Line line, IReadOnlyList<TextSpan> spans, Settings s, float scale, IFontMetrics metrics)
    {
        while (line.items.Count > 0 && line.items[^1].piece.space)
        {
            line.width -= line.items[^1].width;
            line.items.RemoveAt(line.items.Count - 1);
        }
        float spacing = s.lineSpacing <= 0f ? 1f : s.lineSpacing;
        float height = metrics.LineHeight(s.font, s.fontSize * scale);
        foreach (var item in line.items)
            height = Math.Max(height, metrics.LineHeight(s.font, spans[item.piece.span].size * scale));
        line.height = height * spacing;
        lines.Add(line);
    }

    private static IEnumerable<string> CutWord(string word, float maxWidth, Font font, float size, FontStyle style, IFontMetrics metrics)
    {
        var sb = new StringBuilder();
        var info = StringInfo.GetTextElementEnumerator(word);
        while (info.MoveNext())
        {
            string element = info.GetTextElement();
            if (sb.Length > 0 && metrics.MeasureWidth(font, sb + element, size, style) > maxWidth)
            {
                yield return sb.ToString();
                sb.Clear();
            }
            sb.Append(element);
        }
        if (sb.Length > 0) yield return sb.ToString();
    }

    private void Place(IReadOnlyList<TextSpan> spans, Settings s, Rect area, float scale, IFontMetrics metrics)
    {
        int column = (int)s.alignment % 3, row = (int)s.alignment / 3;
        int shown = lines.Count;
        float total = 0f, widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            // Lines that do not fit are dropped, but the first line always shows.
            if (s.verticalOverflow == VerticalWrapMode.Truncate && i > 0 && total + lines[i].height > area.height + 0.01f)
            {
                shown = i;
                break;
            }
            total += lines[i].height;
            widest = Math.Max(widest, lines[i].width);
        }
        size = new Vector2(widest, total);
        float top = area.yMax - (area.height - total) * (row * 0.5f);
        for (int i = 0; i < shown; i++)
        {
            Line line = lines[i];
            float x = area.xMin + (area.width - line.width) * (column * 0.5f);
            int j = 0;
            while (j < line.items.Count)
            {
                int spanIndex = line.items[j].piece.span;
                float start = x, width = 0f;
                int first = j;
                runText.Clear();
                while (j < line.items.Count && line.items[j].piece.span == spanIndex)
                {
                    runText.Append(line.items[j].piece.text);
                    width += line.items[j].width;
                    j++;
                }
                TextSpan span = spans[spanIndex];
                string text = j - first == 1 ? line.items[first].piece.text
                    : runText.Equals(span.text.AsSpan()) ? span.text : runText.ToString();
                float size = span.size * scale;
                float runHeight = metrics.LineHeight(s.font, size) * (s.lineSpacing <= 0f ? 1f : s.lineSpacing);
                runs.Add(new TextRun(text, span.style, span.color, size,
                    new Vector2(start, top - (line.height - runHeight)), width));
                x += width;
            }
            top -= line.height;
        }
    }
}
