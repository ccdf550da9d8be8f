/*
 * Draws health as a text, a bar and a second bar that lags behind losses. Show decides which parts
 * are visible, and UpdateGUI, called each frame by the manager's health step, fills only those.
 * The trailing bar's own value is the state of the drain, together with a start time and a flag
 * that marks a drain in progress.
 */
using System.Globalization;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    /// <summary>One toolkit health display: a bar, a trailing bar that drains down to it, and a text.</summary>
    [Serializable]
    public class HealthGUI
    {
        public Orvo_SliderReference healthSlider = new();
        public Orvo_SliderReference healthOverTimeSlider = new();
        public float healthOverTimeSliderUpdateDelay = 0.5f;
        public float healthOverTimeSliderUpdateDuration = 0.5f;
        public bool sliderShowing;
        public bool onlyShowSliderWhenSelected;
        public Orvo_TextReference healthText = new();
        public bool textShowing;
        public bool onlyShowTextWhenSelected;
        private float overTimeSliderUpdatingElapsedTime;
        private bool overTimeSliderUpdating;
        private ShownNumbers shownText;

        public void UpdateGUI(float current, float maximum)
        {
            var text = healthText.Text;
            if (text && textShowing && shownText.NeedsText(text!, current, maximum))
            {
                // Only the current value loses its fraction: 57.9 of 100 reads "57/100".
                text.text = MathF.Truncate(current).ToString(CultureInfo.InvariantCulture) + "/" + maximum.ToString(CultureInfo.InvariantCulture);
                shownText.Remember(text, current, maximum);
            }
            var slider = healthSlider.Slider;
            if (slider && sliderShowing)
            {
                slider.maxValue = maximum;
                slider.value = current;
            }
            var trailing = healthOverTimeSlider.Slider;
            if (!trailing || !sliderShowing)
                return;
            trailing.maxValue = maximum;
            // The flag keeps further hits during a drain from restarting the delay; it clears once
            // the bar has caught up with the health.
            if (current < trailing.value && !overTimeSliderUpdating)
            {
                overTimeSliderUpdating = true;
                overTimeSliderUpdatingElapsedTime = Time.time;
            }
            else if (current == trailing.value)
            {
                overTimeSliderUpdating = false;
            }
            if (Time.time - overTimeSliderUpdatingElapsedTime > healthOverTimeSliderUpdateDelay)
            {
                // The step is a share of the bar's present value, so the drain slows as it falls:
                // from 80, with a duration of 0.5 and a frame of 0.02, it drops 3.2 to 76.8. The
                // lower limit of current stops it at the health, and also lifts the bar at once
                // after healing.
                float drained = trailing.value - trailing.value / healthOverTimeSliderUpdateDuration * Time.deltaTime;
                trailing.value = MathF.Max(drained, current);
            }
        }

        /// <summary>Shows or hides the parts; those that wait for selection follow <paramref name="selected"/>.</summary>
        public void Show(bool selected)
        {
            sliderShowing = selected || !onlyShowSliderWhenSelected;
            SetShown(healthSlider.Slider, sliderShowing);
            SetShown(healthOverTimeSlider.Slider, sliderShowing);
            // Starting from zero lets UpdateGUI raise the bar straight to the health instead of
            // draining from a value left over from before.
            if (sliderShowing && healthOverTimeSlider.Slider is { } trailing && trailing)
                trailing.value = 0;
            textShowing = selected || !onlyShowTextWhenSelected;
            SetShown(healthText.Text, textShowing);
        }
    }

    private static void SetShown(Component? widget, bool shown)
    {
        if (widget)
            widget.gameObject.SetActive(shown);
    }
}
