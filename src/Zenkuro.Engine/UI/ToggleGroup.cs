/*
 * Applies a radio-button rule to the toggles registered with it. NotifyToggleOn and
 * SetAllTogglesOff both change toggles through SwitchOff, either with or without callbacks. Both
 * walk a copy of the list, so a callback may register or unregister toggles meanwhile.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.UI;

/// <summary>Keeps at most one of its toggles on; with <see cref="allowSwitchOff"/> off, exactly one once any is on.</summary>
public sealed class ToggleGroup : Behaviour
{
    public bool allowSwitchOff;
    private readonly List<Toggle> toggles = new();

    internal void RegisterToggle(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void UnregisterToggle(Toggle toggle) => toggles.Remove(toggle);

    internal void NotifyToggleOn(Toggle on, bool notify)
    {
        foreach (Toggle t in toggles.ToArray())
        {
            if (ReferenceEquals(t, on) || !t.isOn) continue;
            SwitchOff(t, notify);
        }
    }

    private void SwitchOff(Toggle t, bool notify)
    {
        // The flag is raised only for the length of this change, so the keep-one-on rule does not
        // apply to it.
        bool keep = allowSwitchOff;
        allowSwitchOff = true;
        if (notify) t.isOn = false;
        else t.SetIsOnWithoutNotify(false);
        allowSwitchOff = keep;
    }

    /// <summary>
    /// Ignores the toggle's own isOn; an unregistered toggle gives false.
    /// </summary>
    internal bool IsOnlyToggleOn(Toggle toggle)
    {
        foreach (Toggle t in toggles)
            if (!ReferenceEquals(t, toggle) && t.isOn) return false;
        return toggles.Contains(toggle);
    }

    public bool AnyTogglesOn() => toggles.Any(t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => toggles.Where(t => t.isOn);

    public void SetAllTogglesOff(bool sendCallback = true)
    {
        foreach (Toggle t in toggles.ToArray()) SwitchOff(t, sendCallback);
    }
}
