using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Engine.Input;

public sealed partial class InputMap
{
    /// <summary>
    /// Preference key of a rebound name: this prefix and the name, value "PositiveKey,NegativeKey,SecondKey"
    /// (the third part is the row's second positive key, where its gamepad button sits; values stored before it existed have two parts).
    /// </summary>
    public const string PreferencePrefix = "InputBinding.";

    /// <summary>Stores the key row of the name; false when the name has none.</summary>
    public bool SaveBinding(PreferenceStore preferences, string name)
    {
        InputBinding? row = FindKeyRow(name);
        if (row is null) return false;
        preferences.SetString(PreferencePrefix + name, row.positiveKey + "," + row.negativeKey + "," + row.altPositiveKey);
        return true;
    }

    /// <summary>Applies every stored rebinding; a stored value that names no key is logged and the default kept.</summary>
    public int LoadBindings(PreferenceStore preferences, EngineLog log)
    {
        int applied = 0;
        var names = new HashSet<string>(bindings.Select(b => b.name));
        foreach (string name in names)
        {
            string key = PreferencePrefix + name;
            if (!preferences.HasKey(key)) continue;
            string stored = preferences.GetString(key);
            string[] parts = stored.Split(',');
            InputBinding? row = FindKeyRow(name);
            // Axes moved only by the mouse or a stick ("Mouse X") have no key row to rebind.
            if (row is null || parts.Length is not (2 or 3) || !TryParseKey(parts[0], out KeyCode positive) || !TryParseKey(parts[1], out KeyCode negative)
                || !TryParseKey(parts.Length == 3 ? parts[2] : nameof(KeyCode.None), out KeyCode alternative))
            {
                log.Write(LogLevel.Warning, $"Input: stored binding \"{stored}\" of \"{name}\" is not a set of keys it can take; the default is kept.");
                continue;
            }
            row.positiveKey = positive;
            row.negativeKey = negative;
            if (parts.Length == 3) row.altPositiveKey = alternative;
            applied++;
        }
        return applied;
    }

    private static bool TryParseKey(string text, out KeyCode key) => Enum.TryParse(text, false, out key) && Enum.IsDefined(key);
}
