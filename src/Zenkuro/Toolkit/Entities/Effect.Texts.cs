using System.Globalization;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Toolkit.Entities;

public partial class Effect
{
    public bool addToEffectText = true;
    public string effectText = "";
    public float effectTextDuration = 3;
    public Color effectTextColour = Color.white;
    public bool addToEffectLog = true;
    public string effectLogText = "";
    public bool removeEffectAddToEffectText = true;
    public string removeEffectText = "";
    public float removeEffectTextDuration = 3;
    public Color removeEffectTextColour = Color.white;
    public bool removeEffectAddToEffectLog = true;
    public string removeEffectLogText = "";
    public bool showNonActivationReason = true;

    /// <summary>What a text was made from (only the placeholders it holds count) and the text made.</summary>
    private readonly record struct MadeText(string Template, string? Origin, string? Target, float Potency, string? Ability, string? Effect, string Result)
    {
        public bool From(string template, string? origin, string? target, float potency, string? ability, string? effect) =>
            ReferenceEquals(Template, template) && Origin == origin && Target == target && Potency.Equals(potency)
            && ReferenceEquals(Ability, ability) && ReferenceEquals(Effect, effect);
    }

    /// <summary>
    /// The last few texts made: a hit that makes the same text again (the same number over any of several
    /// targets, or a few numbers in turn) reuses it instead of making a new string.
    /// </summary>
    private MadeText[]? madeTexts;
    private int nextMadeText;
    private const int MadeTextsKept = 8;

    /// <summary>Replaces the placeholders of effect texts and log lines.</summary>
    public string ReplacePlaceholders(string text, Orvo_IEntity? target, Orvo_IEntity? originator, float potencyValue)
    {
        if (string.IsNullOrEmpty(text))
            return text ?? "";
        string? origin = Holds(text, "#Origin#")
            ? originator != null && originator.entityObject ? originator.entityObject.name : "The originator"
            : null;
        string? targetName = Holds(text, "#Target#") ? target != null ? target.transform.root.gameObject.name : "" : null;
        bool showsPotency = Holds(text, "#Potency#");
        float potency = showsPotency ? MathF.Abs(potencyValue) : 0f;
        string? ability = Holds(text, "#Ability#") ? abilityName : null;
        string? effect = Holds(text, "#Effect#") ? effectName : null;
        madeTexts ??= new MadeText[MadeTextsKept];
        foreach (var made in madeTexts)
        {
            if (made.Result != null && made.From(text, origin, targetName, potency, ability, effect))
                return made.Result;
        }
        string result = text
            .Replace("#Origin#", origin)
            .Replace("#Target#", targetName)
            .Replace("#Potency#", showsPotency ? potency.ToString(CultureInfo.InvariantCulture) : null)
            .Replace("#Ability#", ability)
            .Replace("#Effect#", effect);
        madeTexts[nextMadeText] = new MadeText(text, origin, targetName, potency, ability, effect, result);
        nextMadeText = (nextMadeText + 1) % MadeTextsKept;
        return result;
    }

    private static bool Holds(string text, string placeholder) => text.Contains(placeholder, StringComparison.Ordinal);

    /// <summary>Writes the line for <paramref name="action"/> to the target's effect log.</summary>
    public void LogEffectText(Orvo_IEntity? target, EffectAction action, Orvo_IEntity? originator)
    {
        if (target == null || !target.showsEffectLog)
            return;
        string? line = action switch
        {
            EffectAction.Add when addToEffectLog =>
                ReplacePlaceholders(effectLogText, target, originator, GetPotency(target, originator)),
            EffectAction.Remove when removeEffectAddToEffectLog =>
                ReplacePlaceholders(removeEffectLogText, target, originator, GetPotency(target, originator)),
            EffectAction.OutOfRange when showNonActivationReason =>
                target.entityObject.name + " is not in range of " + abilityName + ". " + effectName + " did not activate",
            EffectAction.NoEffect when showNonActivationReason =>
                abilityName + " " + effectName + " had no effect on " + target.entityObject.name,
            _ => null,
        };
        if (line != null)
            target.AddToEffectLog(line);
    }

    /// <summary>Floating text above the entity on activation or removal.</summary>
    private void ShowEffectText(Orvo_IEntity entity, Orvo_IEntity? originator, float potencyValue, bool removal)
    {
        bool show = removal ? removeEffectAddToEffectText : addToEffectText;
        if (!show || !entity.showsEffectTexts)
            return;
        string text = ReplacePlaceholders(removal ? removeEffectText : effectText, entity, originator, potencyValue);
        // An empty text shows nothing, yet would hold a pooled text object and push the numbers beside it aside.
        if (text.Length == 0)
            return;
        float duration = removal ? removeEffectTextDuration : effectTextDuration;
        var colour = removal ? removeEffectTextColour : effectTextColour;
        colour.a = 1f;
        entity.DisplayTextGraphic(text, duration, colour, originator);
    }
}
