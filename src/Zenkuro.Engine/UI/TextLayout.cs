using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Zenkuro.Engine.UI;

/// <summary>
/// Lays out styled text in a rectangle: wrapping at spaces (and between any two CJK characters), line
/// spacing, alignment, truncation, and the best-fit size search. Words, lines and runs are ranges of the spans'
/// text, so a changing text (a HUD's numbers, a timer) is laid out again without allocating. A layout keeps only
/// its runs; what a build works in is the world's <see cref="Workspace"/>, so a text made anew (a damage number)
/// costs little more than its runs.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextRun> runs = new();
    private Workspace work = null!;
    private static readonly ReadOnlyMemory<char> Tab = "    ".AsMemory();

    /// <summary>The words, lines and markup of the build under way, kept between builds of every text of a world.</summary>
    internal sealed class Workspace
    {
        public readonly RichText markup = new();
        public readonly List<TextSpan> spans = new();
        public readonly List<Piece> pieces = new();
        public readonly List<Line> lines = new();
        public readonly List<Line> spareLines = new();
        public readonly StringBuilder runText = new();
        // The word being split off: its range in the span, and whether a carriage return inside it is left out.
        public int wordStart = -1, wordEnd;
        public bool wordBroken;
    }

    public IReadOnlyList<TextRun> Runs => runs;
    /// <summary>The font size used: the text's own, or the best fit.</summary>
    public float fontSize { get; private set; }
    public int lineCount { get; private set; }
    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 size { get; private set; }

    internal readonly record struct Piece(ReadOnlyMemory<char> text, int span, bool space, bool newline);

    internal sealed class Line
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

    internal void Build(IReadOnlyList<TextSpan> spans, Settings s, Rect area, IFontMetrics metrics, Workspace workspace)
    {
        work = workspace;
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
        foreach (Line l in work.lines)
        {
            h += l.height;
            if (s.horizontalOverflow == HorizontalWrapMode.Overflow && l.width > area.width + 0.01f) return false;
        }
        return h <= area.height + 0.01f;
    }

    private void Split(IReadOnlyList<TextSpan> spans)
    {
        work.pieces.Clear();
        // The workspace is shared: a build cut short by an exception leaves no word behind for the next.
        work.wordStart = -1;
        work.wordBroken = false;
        for (int si = 0; si < spans.Count; si++)
        {
            ReadOnlyMemory<char> t = spans[si].text;
            ReadOnlySpan<char> chars = t.Span;
            int i = 0;
            while (i < chars.Length)
            {
                Rune.DecodeFromUtf16(chars[i..], out Rune r, out int used);
                bool wide = EstimatedFontMetrics.IsWide(r.Value);
                if (r.Value == '\n' || r.Value == ' ' || r.Value == '\t' || wide)
                {
                    EndWord(t, si);
                    if (r.Value == '\n') work.pieces.Add(new Piece(ReadOnlyMemory<char>.Empty, si, false, true));
                    else work.pieces.Add(new Piece(r.Value == '\t' ? Tab : t.Slice(i, used), si, !wide, false));
                }
                else if (r.Value != '\r')
                {
                    if (work.wordStart < 0) work.wordStart = i;
                    else if (work.wordEnd != i) work.wordBroken = true;
                    work.wordEnd = i + used;
                }
                i += used;
            }
            EndWord(t, si);
        }
    }

    private void EndWord(ReadOnlyMemory<char> spanText, int span)
    {
        if (work.wordStart < 0) return;
        ReadOnlyMemory<char> text = spanText[work.wordStart..work.wordEnd];
        // A carriage return inside a word is dropped, which only a copy can do (it hardly ever happens).
        if (work.wordBroken) text = text.ToString().Replace("\r", "", StringComparison.Ordinal).AsMemory();
        work.pieces.Add(new Piece(text, span, false, false));
        work.wordStart = -1;
        work.wordBroken = false;
    }

    private void WrapLines(IReadOnlyList<TextSpan> spans, Settings s, float maxWidth, float scale, IFontMetrics metrics)
    {
        work.spareLines.AddRange(work.lines);
        work.lines.Clear();
        bool wrap = s.horizontalOverflow == HorizontalWrapMode.Wrap;
        var line = NewLine();
        foreach (Piece p in work.pieces)
        {
            TextSpan span = spans[p.span];
            float size = span.size * scale;
            if (p.newline)
            {
                Finish(line, spans, s, scale, metrics);
                line = NewLine();
                continue;
            }
            float w = metrics.MeasureWidth(s.font, p.text.Span, size, span.style);
            if (p.space && line.items.Count == 0 && work.lines.Count > 0 && wrap) continue;
            if (wrap && !p.space && line.width + w > maxWidth && HasContent(line))
            {
                Finish(line, spans, s, scale, metrics);
                line = NewLine();
            }
            if (wrap && !p.space && w > maxWidth && line.items.Count == 0)
            {
                // A word longer than the line is cut where it no longer fits.
                for (ReadOnlyMemory<char> rest = p.text; rest.Length > 0;)
                {
                    int fitting = FittingLength(rest.Span, maxWidth, s.font, size, span.style, metrics);
                    ReadOnlyMemory<char> part = rest[..fitting];
                    rest = rest[fitting..];
                    float pw = metrics.MeasureWidth(s.font, part.Span, size, span.style);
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
        lineCount = work.lines.Count;
    }

    private Line NewLine()
    {
        if (work.spareLines.Count == 0)
            return new Line();
        Line line = work.spareLines[^1];
        work.spareLines.RemoveAt(work.spareLines.Count - 1);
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
        work.lines.Add(line);
    }

    /// <summary>Length of the longest start of a word, in whole characters, that fits the line (at least one character).</summary>
    private static int FittingLength(ReadOnlySpan<char> word, float maxWidth, Font font, float size, FontStyle style, IFontMetrics metrics)
    {
        int length = StringInfo.GetNextTextElementLength(word);
        while (length < word.Length)
        {
            int next = length + StringInfo.GetNextTextElementLength(word[length..]);
            if (metrics.MeasureWidth(font, word[..next], size, style) > maxWidth) break;
            length = next;
        }
        return length;
    }

    private void Place(IReadOnlyList<TextSpan> spans, Settings s, Rect area, float scale, IFontMetrics metrics)
    {
        int column = (int)s.alignment % 3, row = (int)s.alignment / 3;
        int shown = work.lines.Count;
        float total = 0f, widest = 0f;
        for (int i = 0; i < work.lines.Count; i++)
        {
            // Lines that do not fit are dropped, but the first line always shows.
            if (s.verticalOverflow == VerticalWrapMode.Truncate && i > 0 && total + work.lines[i].height > area.height + 0.01f)
            {
                shown = i;
                break;
            }
            total += work.lines[i].height;
            widest = Math.Max(widest, work.lines[i].width);
        }
        size = new Vector2(widest, total);
        float top = area.yMax - (area.height - total) * (row * 0.5f);
        for (int i = 0; i < shown; i++)
        {
            Line line = work.lines[i];
            float x = area.xMin + (area.width - line.width) * (column * 0.5f);
            int j = 0;
            while (j < line.items.Count)
            {
                int spanIndex = line.items[j].piece.span;
                float start = x, width = 0f;
                int first = j;
                while (j < line.items.Count && line.items[j].piece.span == spanIndex)
                {
                    width += line.items[j].width;
                    j++;
                }
                TextSpan span = spans[spanIndex];
                ReadOnlyMemory<char> text = RunText(line.items, first, j);
                float size = span.size * scale;
                float runHeight = metrics.LineHeight(s.font, size) * (s.lineSpacing <= 0f ? 1f : s.lineSpacing);
                runs.Add(new TextRun(text, span.style, span.color, size,
                    new Vector2(start, top - (line.height - runHeight)), width));
                x += width;
            }
            top -= line.height;
        }
    }

    /// <summary>
    /// The pieces' text in one: the range of the text they cover, or a copy where they do not adjoin (a tab, a
    /// word that dropped a carriage return).
    /// </summary>
    private ReadOnlyMemory<char> RunText(List<(Piece piece, float width)> items, int first, int end)
    {
        ReadOnlyMemory<char> text = items[first].piece.text;
        int k = first + 1;
        while (k < end && Adjoining(text, items[k].piece.text, out text)) k++;
        if (k == end) return text;
        work.runText.Clear();
        for (k = first; k < end; k++) work.runText.Append(items[k].piece.text.Span);
        return work.runText.ToString().AsMemory();
    }

    private static bool Adjoining(ReadOnlyMemory<char> head, ReadOnlyMemory<char> next, out ReadOnlyMemory<char> joined)
    {
        joined = head;
        if (!MemoryMarshal.TryGetString(head, out string? source, out int start, out int length)
            || !MemoryMarshal.TryGetString(next, out string? nextSource, out int nextStart, out int nextLength)
            || !ReferenceEquals(source, nextSource) || start + length != nextStart)
            return false;
        joined = source.AsMemory(start, length + nextLength);
        return true;
    }
}
