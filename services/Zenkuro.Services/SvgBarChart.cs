/*
 * Turns category names and integer series into one SVG string. Draw first finds the tallest bar or
 * stack, rounds the axis up to a step from NiceStep, then writes grid, bars, category labels and
 * legend against that scale. Numbers go through Invariant and names through HTML encoding before
 * they enter the markup. Nothing is kept between calls.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Zenkuro.Services;

/// <summary>A bar chart drawn as inline SVG: one group per category, bars side by side or stacked, a legend.</summary>
public static class SvgBarChart
{
    /// <summary>
    /// Values needs an entry for each category, in the same order, or Draw runs past its end.
    /// Colour is written into the fill attribute as given, so it must be a plain SVG colour.
    /// </summary>
    public sealed record Series(string Name, string Colour, IReadOnlyList<int> Values);

    private const int Width = 760, Height = 260, Left = 48, Bottom = 40, Top = 16, LegendHeight = 22;

    public static string Draw(string title, IReadOnlyList<string> categories, IReadOnlyList<Series> series, bool stacked)
    {
        var svg = new StringBuilder();
        int plotHeight = Height - Bottom - Top;
        // Starting at 1 keeps the divisions by max valid when there are no categories or only
        // zeros.
        int max = 1;
        for (int c = 0; c < categories.Count; c++)
        {
            int total = 0;
            // Values 3 and 4 need an axis up to 7 when stacked, but only up to 4 side by side.
            foreach (var s in series)
                total = stacked ? total + s.Values[c] : Math.Max(total, s.Values[c]);
            max = Math.Max(max, total);
        }
        int step = NiceStep(max);
        // Rounds up to a whole step so the top grid line lies at or above the tallest bar: 23 with
        // step 5 gives 25.
        max = (max + step - 1) / step * step;

        svg.Append(Invariant($"<svg xmlns=\"http://www.w3.org/2000/svg\" role=\"img\" width=\"{Width}\" height=\"{Height + LegendHeight}\" viewBox=\"0 0 {Width} {Height + LegendHeight}\">"));
        svg.Append("<title>").Append(WebUtility.HtmlEncode(title)).Append("</title>");
        for (int tick = 0; tick <= max; tick += step)
        {
            // SVG's y grows downward, so the height is taken from the base line: tick 5 of 25 lies
            // 40.8 above 220, at 179.2.
            float y = Top + plotHeight - plotHeight * tick / (float)max;
            svg.Append(Invariant($"<line x1=\"{Left}\" x2=\"{Width - 8}\" y1=\"{y:0.#}\" y2=\"{y:0.#}\" stroke=\"#3a3f4b\"/>"));
            svg.Append(Invariant($"<text x=\"{Left - 6}\" y=\"{y + 4:0.#}\" text-anchor=\"end\" class=\"axis\">{tick}</text>"));
        }
        if (categories.Count == 0)
            svg.Append(Invariant($"<text x=\"{Width / 2}\" y=\"{Top + plotHeight / 2}\" text-anchor=\"middle\" class=\"empty\">no events yet</text>"));

        float groupWidth = categories.Count == 0 ? 0 : (Width - Left - 8) / (float)categories.Count;
        // Four categories get 176 units each. A stack takes 105.6 of them; two series side by side
        // take 70.4 each. The offset of 0.2 or 0.1 below leaves equal margins.
        float barWidth = stacked || series.Count == 0 ? groupWidth * 0.6f : groupWidth * 0.8f / series.Count;
        for (int c = 0; c < categories.Count; c++)
        {
            float x = Left + groupWidth * c + groupWidth * (stacked ? 0.2f : 0.1f);
            float baseY = Top + plotHeight;
            for (int s = 0; s < series.Count; s++)
            {
                int value = series[s].Values[c];
                float h = plotHeight * value / (float)max;
                float barX = stacked ? x : x + barWidth * s;
                float barY = stacked ? baseY - h : Top + plotHeight - h;
                float barGap = Math.Max(1, barWidth - 1);
                if (value > 0)
                    svg.Append(Invariant($"<rect x=\"{barX:0.#}\" y=\"{barY:0.#}\" width=\"{barGap:0.#}\" height=\"{h:0.#}\" fill=\"{series[s].Colour}\"><title>"))
                        .Append(WebUtility.HtmlEncode($"{series[s].Name}, {categories[c]}: {value}")).Append("</title></rect>");
                // Raises the base so the next series sits on this one; the first series is at the
                // bottom.
                if (stacked)
                    baseY -= h;
            }
            svg.Append(Invariant($"<text x=\"{Left + groupWidth * (c + 0.5f):0.#}\" y=\"{Height - Bottom + 16}\" text-anchor=\"middle\" class=\"axis\">"))
                .Append(WebUtility.HtmlEncode(categories[c])).Append("</text>");
        }
        float legendX = Left;
        foreach (var s in series)
        {
            svg.Append(Invariant($"<rect x=\"{legendX:0.#}\" y=\"{Height + 4}\" width=\"12\" height=\"12\" fill=\"{s.Colour}\"/>"));
            svg.Append(Invariant($"<text x=\"{legendX + 16:0.#}\" y=\"{Height + 14}\" class=\"legend\">")).Append(WebUtility.HtmlEncode(s.Name)).Append("</text>");
            // The text width is only estimated, at 7.5 units a character: a name of 5 letters
            // moves the next entry on by 61.5.
            legendX += 24 + 7.5f * s.Name.Length;
        }
        svg.Append("</svg>");
        return svg.ToString();
    }

    /// <summary>
    /// Climbs 1, 2, 5, 10, 20, 50 and so on until max / step is at most 8. For 23 the quotients are
    /// 23, 11 and 4, so the step is 5. The division drops the remainder, so 17 keeps step 2 and the
    /// axis gets nine intervals.
    /// </summary>
    private static int NiceStep(int max)
    {
        int step = 1;
        while (max / step > 8)
            step = step.ToString(CultureInfo.InvariantCulture)[0] == '2' ? step / 2 * 5 : step * 2;
        return step;
    }

    /// <summary>
    /// The FormattableString parameter receives the text still unformatted; with a string parameter
    /// the current culture would already have been applied, and a decimal comma would spoil the
    /// coordinates.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
