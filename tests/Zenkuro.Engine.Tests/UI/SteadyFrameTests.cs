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

        void Frame()
        {
            f.Frame();
            IReadOnlyList<UIDrawItem> items = f.ui.DrawList;
            for (int i = 0; i < items.Count; i++)
                if (items[i].graphic is UIText t) t.GetLayout();
            _ = Zenkuro.Engine.Input.Input.GetAxis("Horizontal") + OnScreenControls.GetAxis("FireBall");
        }
        for (int i = 0; i < 30; i++) Frame();
        Assert.Equal(0, Allocations.LeastOf(3, () => { for (int i = 0; i < 100; i++) Frame(); }));
    }

    // A text of one word is laid out without a copy; in a longer text the changed word is copied once (4 characters).
    [Theory]
    [InlineData("{0}/3000", 0)]
    [InlineData("生命 {0}", 32)]
    [InlineData("连击 {0} 次", 32)]
    public void Laying_out_a_changed_text_again_allocates_at_most_the_changed_word(string format, int bytesPerLayout)
    {
        using var f = new UIFixture();
        UIText label = f.Widget<Button>("Bar", new Vector2(200f, 100f), new Vector2(300f, 40f)).gameObject.AddComponent<UIText>();
        string[] texts = [.. Enumerable.Range(2900, 100).Select(n => string.Format(System.Globalization.CultureInfo.InvariantCulture, format, n))];
        void Show(int i)
        {
            label.text = texts[i % texts.Length];
            _ = label.GetLayout().Runs.Count;
        }
        for (int i = 0; i < texts.Length; i++) Show(i);

        Assert.True(Allocations.LeastOf(3, () => { for (int i = 0; i < texts.Length; i++) Show(i); }) <= bytesPerLayout * texts.Length);
        Assert.Equal(texts[^1], string.Concat(label.GetLayout().Runs.Select(r => r.text)));
    }
}
