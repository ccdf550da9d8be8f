using System.Globalization;
using System.Text;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>
/// Simple markup: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA] or a name&gt; and &lt;size=N&gt;, each closed by its
/// end tag. Anything that is not one of these well-formed tags shows as written. A parser keeps its nesting
/// between texts, so parsing a changed text allocates nothing.
/// </summary>
public sealed class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white, ["black"] = Color.black, ["red"] = Color.red, ["green"] = Color.green,
        ["blue"] = Color.blue, ["yellow"] = Color.yellow, ["cyan"] = Color.cyan, ["magenta"] = Color.magenta,
        ["grey"] = Color.gray, ["gray"] = Color.gray, ["clear"] = Color.clear,
        ["orange"] = new Color(1f, 0.647f, 0f), ["purple"] = new Color(0.5f, 0f, 0.5f), ["brown"] = new Color(0.647f, 0.165f, 0.165f),
    };

    private readonly Stack<Color> colors = new();
    private readonly Stack<float> sizes = new();

    public void Parse(string text, bool rich, FontStyle baseStyle, Color baseColor, float baseSize, List<TextSpan> spans)
    {
        spans.Clear();
        if (string.IsNullOrEmpty(text)) return;
        // Without a tag the text is one span, itself.
        if (!rich || !text.Contains('<'))
        {
            spans.Add(new TextSpan(text.AsMemory(), baseStyle, baseColor, baseSize));
            return;
        }
        int bold = 0, italic = 0;
        colors.Clear();
        sizes.Clear();
        // Text between two tags is one span, a range of the text: what is not a tag shows as written.
        int start = 0, i = 0;
        while (i < text.Length)
        {
            int close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i && IsTag(text.AsSpan(i + 1, close - i - 1), bold, italic, colors.Count, sizes.Count, out Color color, out float size))
            {
                // Text so far keeps the style it was written in.
                Flush(i);
                ReadOnlySpan<char> tag = text.AsSpan(i + 1, close - i - 1);
                if (tag.SequenceEqual("b")) bold++;
                else if (tag.SequenceEqual("i")) italic++;
                else if (tag.SequenceEqual("/b")) bold--;
                else if (tag.SequenceEqual("/i")) italic--;
                else if (tag.SequenceEqual("/color")) colors.Pop();
                else if (tag.SequenceEqual("/size")) sizes.Pop();
                else if (tag.StartsWith("color=")) colors.Push(color);
                else sizes.Push(size);
                i = start = close + 1;
                continue;
            }
            i++;
        }
        Flush(text.Length);

        void Flush(int end)
        {
            if (end == start) return;
            FontStyle style = baseStyle;
            if (bold > 0) style |= FontStyle.Bold;
            if (italic > 0) style |= FontStyle.Italic;
            spans.Add(new TextSpan(text.AsMemory(start, end - start), style,
                colors.Count > 0 ? colors.Peek() : baseColor, sizes.Count > 0 ? sizes.Peek() : baseSize));
        }
    }

    /// <summary>Whether the text between angle brackets is a tag that applies here (an end tag needs its start).</summary>
    private static bool IsTag(ReadOnlySpan<char> tag, int bold, int italic, int colors, int sizes, out Color color, out float size)
    {
        color = default;
        size = 0f;
        switch (tag)
        {
            case "b" or "i": return true;
            case "/b": return bold > 0;
            case "/i": return italic > 0;
            case "/color": return colors > 0;
            case "/size": return sizes > 0;
        }
        if (tag.StartsWith("color=")) return TryColor(Unquote(tag[6..]), out color);
        return tag.StartsWith("size=")
            && float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f;
    }

    private static string Unquote(ReadOnlySpan<char> value)
    {
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) value = value[1..^1];
        return value.ToString();
    }

    private static bool TryColor(string value, out Color color)
    {
        if (value.StartsWith('#')) return Color.TryParseHtml(value, out color);
        return Named.TryGetValue(value, out color);
    }
}
