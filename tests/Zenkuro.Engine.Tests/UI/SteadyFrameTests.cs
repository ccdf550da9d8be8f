/*
 * Guards the allocation cost of UI frames and text layout, and checks that the resulting runs are
 * still right. The allocation tests share one pattern: build the widgets and strings, run similar
 * work beforehand to fill caches and buffers, then measure through Allocations.LeastOf. That order
 * matters, because setup done inside the measured lambda would count against the limit. The other
 * tests compare run texts, for input with control characters and for two labels laid out in turn.
 */
using Zenkuro.Engine.Tests.Support;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;
using UIText = Zenkuro.Engine.UI.Text;

namespace Zenkuro.Engine.Tests.UI;

public class SteadyFrameTests
{
    [Fact]
    public void A_steady_frame_of_a_hud_allocates_nothing()
    {
        using var f = new UIFixture();
        for (int i = 0; i < 10; i++)
        {
            Button b = f.Widget<Button>("Button " + i, new Vector2(60f * i + 40f, 100f), new Vector2(50f, 50f));
            UIText label = new GameObject("Label").AddComponent<UIText>();
            label.transform.SetParent(b.transform, false);
            label.text = "<b>Level</b> " + i;
        }
        f.Widget<Slider>("Health", new Vector2(300f, 600f), new Vector2(200f, 20f)).value = 0.5f;
        f.Widget<Joystick>("Stick", new Vector2(150f, 250f), new Vector2(200f, 200f)).horizontalAxisName = "Horizontal";
        f.Widget<OnScreenButton>("Fire", new Vector2(1100f, 100f), new Vector2(100f, 100f)).buttonName = "FireBall";
        f.input.MoveMouse(new Vector2(40f, 100f)); // resting over a button
        f.input.Press(KeyCode.D);

        // One frame as it is measured: the world step, the layout of the texts in the draw list
        // and two axis reads by name.
        void Frame()
        {
            f.Frame();
            IReadOnlyList<UIDrawItem> items = f.ui.DrawList;
            // Walks by index because foreach over the interface can allocate an enumerator, which
            // would be counted as the UI's own.
            for (int i = 0; i < items.Count; i++)
                if (items[i].graphic is UIText t) t.GetLayout();
            _ = Zenkuro.Engine.Input.Input.GetAxis("Horizontal") + OnScreenControls.GetAxis("FireBall");
        }
        // Thirty frames let first-time allocations happen before the measured hundred.
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(0, Allocations.LeastOf(3, () => { for (int i = 0; i < 100; i++) Frame(); }));
    }

    // Words, lines and runs are ranges of the text: a changing number in a sentence that wraps, in Latin, in CJK
    // (broken between any two characters), in styled spans or in a word too long for its line, copies nothing.
    [Theory]
    [InlineData("{0}/3000", 300f, false, 1)]
    [InlineData("生命 {0}", 300f, false, 1)]
    [InlineData("连击 {0} 次", 300f, false, 1)]
    [InlineData("Health {0} of 3000, and the rest of a sentence that wraps", 120f, false, 4)]
    [InlineData("您已经掌握了流星魔法 {0} 次，还剩下一些", 100f, false, 3)]
    [InlineData("<b>Combo</b> {0} <i>hits in a row</i> so far", 120f, false, 2)]
    [InlineData("{0}{0}{0}{0}{0}{0}{0}{0} long", 60f, false, 3)]
    [InlineData("Best fit {0} of a long sentence in a small box", 120f, true, 1)]
    public void Laying_out_a_changed_text_of_several_words_again_allocates_nothing(string format, float width, bool bestFit, int leastLines)
    {
        using var f = new UIFixture();
        UIText label = f.Widget<Button>("Bar", new Vector2(200f, 100f), new Vector2(width, 40f)).gameObject.AddComponent<UIText>();
        // Without this, lines past the 40-unit height would be dropped, and the higher line counts
        // could not be reached.
        label.verticalOverflow = VerticalWrapMode.Overflow;
        label.resizeTextForBestFit = bestFit;
        // Fills in 2900 to 2999 ahead of time, so that the hundred calls to string.Format stay out
        // of the measurement.
        string[] texts = [.. Enumerable.Range(2900, 100).Select(n => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, n))];
        void Show(int i)
        {
            label.text = texts[i % texts.Length];
            _ = label.GetLayout().Runs.Count;
        }
        // Shows each string once, so that buffers have grown to what the measured pass over the
        // same strings needs.
        for (int i = 0; i < texts.Length; i++) Show(i);

        Assert.Equal(0, Allocations.LeastOf(3, () => { for (int i = 0; i < texts.Length; i++) Show(i); }));
        // Both passes end on the string with 2999, which is why the runs are compared with
        // texts[^1].
        TextLayout layout = label.GetLayout();
        Assert.True(layout.lineCount >= leastLines, $"{layout.lineCount} lines");
        // Each run is a piece of the text as written, tags aside.
        Assert.All(layout.Runs, r => Assert.Contains(r.text.ToString(), texts[^1].Replace("<b>", "").Replace("</b>", "").Replace("<i>", "").Replace("</i>", "")));
    }

    [Theory]
    [InlineData("a\tb c", new[] { "a    b c" })]
    [InlineData("one\r\ntwo", new[] { "one", "two" })]
    [InlineData("ab\rcd ef", new[] { "abcd ef" })]
    public void Tabs_and_carriage_returns_read_as_before_where_a_run_cannot_be_a_range_of_the_text(string text, string[] runs)
    {
        using var f = new UIFixture();
        UIText label = f.Element("Label", new Vector2(300f, 300f), new Vector2(400f, 100f)).AddComponent<UIText>();
        label.text = text;

        // At 400 units wide nothing wraps. A tab becomes four spaces, CR LF breaks the line once,
        // and a lone CR vanishes so that "ab" and "cd" join into text the source does not contain
        // in one piece.
        Assert.Equal(runs, label.GetLayout().Runs.Select(r => r.text.ToString()).ToArray());
    }

    // Words, lines and markup are worked out in the world's one workspace: a text made anew (a damage number from
    // a pool that grows) allocates its runs and little else on its first layout.
    [Fact]
    public void A_text_made_anew_allocates_little_more_than_its_runs_on_its_first_layout()
    {
        using var f = new UIFixture();
        UIText Make(int i)
        {
            UIText t = f.Element("Number " + i, new Vector2(200f, 100f), new Vector2(120f, 40f)).AddComponent<UIText>();
            t.text = "-60 and more";
            return t;
        }
        // Lets the shared workspace grow first, so that the fifty new texts do not pay for it.
        Make(0).GetLayout();
        UIText[] texts = [.. Enumerable.Range(1, 50).Select(Make)];

        // One attempt only: a second would meet texts that already had their first layout.
        long bytes = Allocations.LeastOf(1, () => { foreach (UIText t in texts) t.GetLayout(); });

        // The limit is an average of 400 bytes a text, so 20,000 for the fifty.
        Assert.True(bytes <= 400 * texts.Length, $"{bytes / texts.Length} bytes per first layout");
    }

    [Fact]
    public void Texts_laid_out_in_turn_keep_their_own_runs()
    {
        using var f = new UIFixture();
        UIText a = f.Element("A", new Vector2(200f, 100f), new Vector2(80f, 200f)).AddComponent<UIText>();
        UIText b = f.Element("B", new Vector2(200f, 400f), new Vector2(80f, 200f)).AddComponent<UIText>();
        a.fontSize = b.fontSize = 20;
        a.text = "aaaa bbbb cccc";
        b.text = "<b>dd</b> 您已经掌握";
        string[] Runs(UIText t) => [.. t.GetLayout().Runs.Select(r => r.text.ToString())];

        // With Latin at 10 units a character and CJK at 20, "aaaa bbbb" would take 90 of the 80
        // units and breaks. In b, "dd", the space and two CJK characters take 70, and a third
        // would make 90.
        Assert.Equal(["aaaa", "bbbb", "cccc"], Runs(a));
        Assert.Equal(["dd", " 您已", "经掌握"], Runs(b));
        b.text = "ee ff";
        Assert.Equal(["ee ff"], Runs(b));
        // Asks for a's runs again after b was laid out twice; if the two labels shared run
        // storage, b's text would show up here.
        Assert.Equal(["aaaa", "bbbb", "cccc"], Runs(a));
        Assert.Equal(3, a.GetLayout().lineCount);
    }
}
