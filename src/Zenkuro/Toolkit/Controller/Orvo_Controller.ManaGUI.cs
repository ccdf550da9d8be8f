using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Controller;

public partial class Orvo_Controller
{
    /// <summary>One mana display: a slider and a text, each optionally shown only while selected.</summary>
    public class ManaGUI
    {
        public Orvo_SliderReference manaSlider = new();
        public bool sliderShowing;
        public bool onlyShowSliderWhenSelected;
        public Orvo_TextReference manaText = new();
        public bool textShowing;
        public bool onlyShowTextWhenSelected;
    }
}
