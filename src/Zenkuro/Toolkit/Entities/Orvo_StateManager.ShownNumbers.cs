using Zenkuro.Engine.UI;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_StateManager
{
    /// <summary>
    /// What a label last showed, so that numbers that did not change are not formatted into a new string every
    /// frame; a label whose text was changed by someone else is written again.
    /// </summary>
    private struct ShownNumbers
    {
        private Text? label;
        private string? shown;
        private float first;
        private float second;

        public bool NeedsText(Text text, float a, float b = 0f) =>
            !ReferenceEquals(label, text) || !ReferenceEquals(shown, text.text) || !first.Equals(a) || !second.Equals(b);

        public void Remember(Text text, float a, float b = 0f)
        {
            label = text;
            shown = text.text;
            first = a;
            second = b;
        }
    }
}
