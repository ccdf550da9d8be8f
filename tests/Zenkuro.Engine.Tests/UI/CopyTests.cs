/*
 * Checks that instantiating a widget copies its settings and its child objects while the sprite
 * remains shared. The test builds a slider with a filled image as its child, gives the copied
 * properties distinctive values, clones the slider component and compares the two trees.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;

namespace Zenkuro.Engine.Tests.UI;

public class CopyTests
{
    [Fact]
    public void A_copied_widget_keeps_its_layout_values_and_shares_its_sprite()
    {
        using var f = new UIFixture();
        Slider slider = f.Widget<Slider>("Health", new Vector2(200f, 100f), new Vector2(300f, 20f));
        var fill = new GameObject("Fill");
        fill.transform.SetParent(slider.transform, false);
        Image fillImage = fill.AddComponent<Image>();
        fillImage.sprite = new Sprite(new Texture2D(4, 4));
        fillImage.type = ImageType.Filled;
        fillImage.fillAmount = 0.3f;
        slider.fillRect = RectTransform.Of(fill);
        slider.maxValue = 10f;
        slider.wholeNumbers = true;
        slider.value = 7f;
        RectTransform.Of(slider.gameObject).pivot = new Vector2(0f, 1f);

        Slider copy = EngineObject.Instantiate(slider);

        Assert.Equal(10f, copy.maxValue);
        Assert.Equal(7f, copy.value);
        Assert.True(copy.wholeNumbers);
        Assert.Equal(new Vector2(0f, 1f), RectTransform.Of(copy.gameObject).pivot);
        Image copiedFill = copy.GetComponentsInChildren<Image>().Single(i => i.gameObject.name == "Fill");
        // The reference must lead to the Fill inside the copy. Had it kept pointing at the
        // original's child, moving the copied slider would resize the first slider's bar.
        Assert.Same(copiedFill.rectTransform, copy.fillRect);
        Assert.Equal(0.3f, copiedFill.fillAmount);
        Assert.Same(fillImage.sprite, copiedFill.sprite);
    }
}
