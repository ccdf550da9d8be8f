/*
 * Checks text layout from markup to placed runs: tag parsing, line breaking, best fit, alignment
 * and dropped lines. Apart from the parser test, Make puts a text of size 20 in a rectangle
 * centred at (300, 300), and GetLayout returns the runs to compare. The expected numbers rest on
 * estimated measures, with a line height of 1.15 times the font size, so 23 at size 20.
 */
using System.Numerics;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using UIText = Zenkuro.Engine.UI.Text;

namespace Zenkuro.Engine.Tests.UI;

public class TextLayoutTests
{
    private static UIText Make(UIFixture f, string s, Vector2 size)
    {
        UIText t = f.Element("Text", new Vector2(300f, 300f), size).AddComponent<UIText>();
        t.text = s;
        t.fontSize = 20;
        return t;
    }

    [Fact]
    public void Rich_text_splits_into_styled_spans_and_leaves_unknown_tags_alone()
    {
        var spans = new List<TextSpan>();
        // Styles nest: "c" is bold from the outer tag and red from the inner one. Closing a tag
        // restores the earlier state, so the unknown x tag stays as literal text in the normal
        // style.
        new RichText().Parse("a<b>b<color=#FF0000>c</color></b><size=30>d</size><x>e", true, FontStyle.Normal, Color.white, 20f, spans);
        Assert.Equal(new[] { "a", "b", "c", "d", "<x>e" }, spans.Select(s => s.text.ToString()).ToArray());
        Assert.Equal(FontStyle.Bold, spans[1].style);
        Assert.Equal(Color.red, spans[2].color);
        Assert.Equal(FontStyle.Bold, spans[2].style);
        Assert.Equal(30f, spans[3].size);
        Assert.Equal(FontStyle.Normal, spans[4].style);
    }

    [Fact]
    public void Latin_wraps_at_spaces_and_chinese_between_any_two_characters()
    {
        using var f = new UIFixture();
        // Estimated measures: Latin half an em, CJK one em; 20 units per em.
        UIText latin = Make(f, "aaaa bbbb cccc", new Vector2(80f, 200f));
        // "aaaa bbbb" is nine characters of 10 units, so 90 wide where 80 are allowed.
        Assert.Equal(new[] { "aaaa", "bbbb", "cccc" }, latin.GetLayout().Runs.Select(r => r.text.ToString()).ToArray());

        UIText chinese = Make(f, "您已经掌握了流星魔法", new Vector2(100f, 200f));
        // Five characters of 20 units fill the 100 exactly, so an exact fit stays on the line.
        Assert.Equal(new[] { "您已经掌握", "了流星魔法" }, chinese.GetLayout().Runs.Select(r => r.text.ToString()).ToArray());
    }

    [Fact]
    public void Best_fit_shrinks_a_long_text_until_it_fits()
    {
        using var f = new UIFixture();
        UIText t = Make(f, "您已经掌握了流星魔法攻击技能！", new Vector2(150f, 40f));
        t.resizeTextForBestFit = true;
        t.resizeTextMinSize = 8;
        t.resizeTextMaxSize = 40;
        TextLayout layout = t.GetLayout();
        // 15 characters in two lines of 150 units: 8 per line gives size 18, whose two lines of 20.7 exceed 40.
        Assert.Equal(17f, layout.fontSize);
        // At size 17 a line is 19.55 high, so two take 39.1.
        Assert.True(layout.size.Y <= 40f);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 250f, 330f)]
    [InlineData(TextAnchor.MiddleCenter, 280f, 311.5f)]
    [InlineData(TextAnchor.LowerRight, 310f, 293f)]
    public void Alignment_places_the_line_in_the_rectangle(TextAnchor anchor, float x, float top)
    {
        using var f = new UIFixture();
        UIText t = Make(f, "abcd", new Vector2(100f, 60f)); // 40 units wide, 23 high
        t.alignment = anchor;
        TextRun run = t.GetLayout().Runs.Single();
        // The expected values are canvas positions, while topLeft counts from the rectangle's
        // centre, hence minus 300. The rectangle spans 250 to 350 across and 270 to 330 upwards;
        // for LowerRight that gives 350 - 40 = 310 and 270 + 23 = 293.
        Assert.Equal(x - 300f, run.topLeft.X, 2);
        Assert.Equal(top - 300f, run.topLeft.Y, 2);
    }

    [Fact]
    public void Lines_that_do_not_fit_are_dropped_unless_overflow_is_allowed()
    {
        using var f = new UIFixture();
        UIText t = Make(f, "one\ntwo\nthree", new Vector2(200f, 50f));
        // Two lines take 46 of the 50 units; a third would need 69.
        Assert.Equal(2, t.GetLayout().Runs.Count);
        t.verticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(3, t.GetLayout().Runs.Count);
    }
}
