using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// The preparation shown on the caster's text and bar while it runs.
public partial class Orvo_Ability
{
    private const float PreparingDisplayStep = 0.015f;
    private const float PreparingDisplayLinger = 0.5f;

    // Displays that are over, for the next cast: an ability that shows its preparation shows it at every cast.
    private readonly Stack<PreparingDisplay> spareDisplays = new();
    private string? preparingLine, preparingLineName;

    /// <summary>Shows the text "Activating" and the ability's name, and fills the bar over the preparation time.</summary>
    private void ShowPreparing(Orvo_IEntity Originator) =>
        Orvo_Utilities.RunOnHost((spareDisplays.TryPop(out var spare) ? spare : new PreparingDisplay(this)).For(Originator));

    /// <summary>The line for this ability, made again only when its name changes.</summary>
    private string PreparingLine()
    {
        if (!ReferenceEquals(preparingLineName, name))
            (preparingLineName, preparingLine) = (name, "Activating " + name);
        return preparingLine!;
    }

    /// <summary>
    /// Fills the bar in small steps up to the preparation time, or says the activation was interrupted; both stay
    /// a moment, then go.
    /// </summary>
    private sealed class PreparingDisplay(Orvo_Ability ability) : ReusableRoutine<PreparingDisplay>(ability.spareDisplays)
    {
        private enum Step { Start, Filling, Stepped, Hiding }

        private Orvo_IEntity? originator;
        private Text? text;
        private Slider? bar;
        private float prepare, shown;
        private Step step;

        public PreparingDisplay For(Orvo_IEntity Originator)
        {
            (originator, step) = (Originator, Step.Start);
            return this;
        }

        public override bool MoveNext()
        {
            switch (step)
            {
                case Step.Start:
                    Begin(originator!);
                    goto case Step.Filling;
                case Step.Stepped:
                    if (ability.abilityActivationInterrupted)
                    {
                        if (text) text.text = "Activation interrupted!!";
                        return Linger();
                    }
                    shown += PreparingDisplayStep;
                    goto case Step.Filling;
                case Step.Filling:
                    if (!(shown <= prepare)) return Linger();
                    if (bar) bar.value = shown;
                    Current = WaitForSeconds.Of(PreparingDisplayStep);
                    step = Step.Stepped;
                    return true;
                default:
                    if (text) text.enabled = false;
                    if (bar) bar.gameObject.SetActive(false);
                    return false;
            }
        }

        private void Begin(Orvo_IEntity Originator)
        {
            prepare = ability.GetAbilityPrepareTime();
            text = Originator.preparingGUIText;
            bar = Originator.preparingGUIBar;
            if (text)
            {
                text.text = ability.PreparingLine();
                text.enabled = true;
            }
            if (bar)
            {
                bar.maxValue = prepare - 0.3f;
                bar.value = 0;
                bar.gameObject.SetActive(true);
            }
            shown = 0;
        }

        private bool Linger()
        {
            Current = WaitForSeconds.Of(PreparingDisplayLinger);
            step = Step.Hiding;
            return true;
        }

        protected override void Release() => (originator, text, bar) = (null, null, null);
    }
}
