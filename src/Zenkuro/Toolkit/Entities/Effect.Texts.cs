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

    /// <summary>The last text made, and what it was made from: the same hit again reuses it.</summary>
    private (string Text, string Origin, string Target, float Potency, string Ability, string Effect, string Result)? lastPlaceholders;

    /// <summary>Replaces the placeholders of effect texts and log lines.</summary>
    public string ReplacePlaceholders(string text, Orvo_IEntity? target, Orvo_IEntity? originator, float potencyValue)
    {
        if (string.IsNullOrEmpty(text))
            return text ?? "";
        string origin = originator != null && originator.entityObject ? originator.entityObject.name : "The originator";
        string targetName = target != null ? target.transform.root.gameObject.name : "";
        if (lastPlaceholders is { } last && ReferenceEquals(last.Text, text) && last.Origin == origin && last.Target == targetName
            && last.Potency.Equals(potencyValue) && ReferenceEquals(last.Ability, abilityName) && ReferenceEquals(last.Effect, effectName))
            return last.Result;
        string result = text
            .Replace("#Origin#", origin)
            .Replace("#Target#", targetName)
            .Replace("#Potency#", MathF.Abs(potencyValue).ToString(CultureInfo.InvariantCulture))
            .Replace("#Ability#", abilityName)
            .Replace("#Effect#", effectName);
        lastPlaceholders = (text, origin, targetName, potencyValue, abilityName, effectName, result);
        return result;
    }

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
