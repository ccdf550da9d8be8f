using System.Globalization;
using Zenkuro.Engine.UI;

namespace Zenkuro.Toolkit.Controller;

// The texts and sliders of the mana, stamina and group meters. They refresh every frame, so a text is
// formatted on the stack and replaced only when what it shows changes.
public partial class Orvo_Controller
{
    /// <summary>Shows "250/500": the value truncated to a whole number, then the maximum.</summary>
    internal static void ShowPoolText(Text text, float value, float maximum)
    {
        Span<char> shown = stackalloc char[48];
        if (!((int)value).TryFormat(shown, out int head, default, CultureInfo.InvariantCulture)) return;
        shown[head++] = '/';
        if (!maximum.TryFormat(shown[head..], out int tail, default, CultureInfo.InvariantCulture)) return;
        ShowIfChanged(text, shown[..(head + tail)]);
    }

    /// <summary>Shows seconds truncated to a whole number, or nothing when there are none.</summary>
    internal static void ShowWholeSecondsText(Text text, float seconds)
    {
        Span<char> shown = stackalloc char[16];
        int length = 0;
        if (seconds != 0 && !((int)seconds).TryFormat(shown, out length, default, CultureInfo.InvariantCulture)) return;
        ShowIfChanged(text, shown[..length]);
    }

    private static void ShowIfChanged(Text text, ReadOnlySpan<char> shown)
    {
        if (!text.text.AsSpan().SequenceEqual(shown)) text.text = new string(shown);
    }

    internal static void SetSlider(Slider slider, float value, float maximum)
    {
        slider.maxValue = maximum;
        slider.value = value;
    }
}
