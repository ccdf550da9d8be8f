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
}
