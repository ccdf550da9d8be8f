using System.Globalization;
using System.Text;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>
/// Simple markup: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA] or a name&gt; and &lt;size=N&gt;, each closed by its
/// end tag. Anything that is not one of these well-formed tags shows as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.white, ["black"] = Color.black, ["red"] = Color.red, ["green"] = Color.green,
        ["blue"] = Color.blue, ["yellow"] = Color.yellow, ["cyan"] = Color.cyan, ["magenta"] = Color.magenta,
        ["grey"] = Color.gray, ["gray"] = Color.gray, ["clear"] = Color.clear,
        ["orange"] = new Color(1f, 0.647f, 0f), ["purple"] = new Color(0.5f, 0f, 0.5f), ["brown"] = new Color(0.647f, 0.165f, 0.165f),
    };

    public static void Parse(string text, bool rich, FontStyle baseStyle, Color baseColor, float baseSize, List<TextSpan> spans)
    {
        spans.Clear();
        if (string.IsNullOrEmpty(text)) return;
        if (!rich)
        {
            spans.Add(new TextSpan(text, baseStyle, baseColor, baseSize));
            return;
        }
        int bold = 0, italic = 0;
        var colors = new Stack<Color>();
        var sizes = new Stack<float>();
        var current = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), ref bold, ref italic, colors, sizes, out bool changed))
                {
                    if (changed) Flush();
                    i = close + 1;
                    continue;
                }
            }
            current.Append(text[i]);
            i++;
        }
        Flush();

        void Flush()
        {
            if (current.Length == 0) return;
            FontStyle style = baseStyle;
            if (bold > 0) style |= FontStyle.Bold;
            if (italic > 0) style |= FontStyle.Italic;
            spans.Add(new TextSpan(current.ToString(), style,
                colors.Count > 0 ? colors.Peek() : baseColor, sizes.Count > 0 ? sizes.Peek() : baseSize));
            current.Clear();
        }

        bool TryTag(ReadOnlySpan<char> tag, ref int b, ref int it, Stack<Color> cs, Stack<float> ss, out bool changed)
        {
            changed = true;
            // Text before the tag belongs to the old style.
            Flush();
            switch (tag)
            {
                case "b": b++; return true;
                case "i": it++; return true;
                case "/b" when b > 0: b--; return true;
                case "/i" when it > 0: it--; return true;
                case "/color" when cs.Count > 0: cs.Pop(); return true;
                case "/size" when ss.Count > 0: ss.Pop(); return true;
            }
            if (tag.StartsWith("color="))
            {
                if (!TryColor(Unquote(tag[6..]), out Color c)) return changed = false;
                cs.Push(c);
                return true;
            }
            if (tag.StartsWith("size="))
            {
                if (!float.TryParse(Unquote(tag[5..]), NumberStyles.Float, CultureInfo.InvariantCulture, out float s) || s <= 0f)
                    return changed = false;
                ss.Push(s);
                return true;
            }
            return changed = false;
        }
    }

    /// <summary>The text with well-formed tags removed.</summary>
    public static string Strip(string text)
    {
        var spans = new List<TextSpan>();
        Parse(text, true, FontStyle.Normal, Color.white, 1f, spans);
        var sb = new StringBuilder();
        foreach (TextSpan s in spans) sb.Append(s.text);
        return sb.ToString();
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
