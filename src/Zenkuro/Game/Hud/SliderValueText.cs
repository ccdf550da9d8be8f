/*
 * Follows the slider only while enabled, writing its value and maximum into the text.
 */
using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>Shows a slider's value over its maximum ("360/500") each time the value changes.</summary>
public sealed class SliderValueText : Behaviour
{
    public Slider? slider;
    public Text? text;

    protected override void OnEnable()
    {
        if (!slider) return;
        slider.onValueChanged.AddListener(Show);
        // The listener hears only later changes, so the current value is written now; without this
        // the text could be out of date after enabling.
        Show(slider.value);
    }

    protected override void OnDisable()
    {
        if (slider) slider.onValueChanged.RemoveListener(Show);
    }

    private void Show(float value)
    {
        if (text && slider) text.text = value.ToString(CultureInfo.InvariantCulture) + "/" + slider.maxValue.ToString(CultureInfo.InvariantCulture);
    }
}
