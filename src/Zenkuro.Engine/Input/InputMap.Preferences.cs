using Zenkuro.Engine.Core;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Engine.Input;

public sealed partial class InputMap
{
    /// <summary>Preference key of a rebound name: this prefix and the name, value "PositiveKey,NegativeKey".</summary>
    public const string PreferencePrefix = "InputBinding.";

    /// <summary>Stores the key row of the name; false when the name has none.</summary>
    public bool SaveBinding(PreferenceStore preferences, string name)
    {
        InputBinding? row = FindKeyRow(name);
        if (row is null) return false;
        preferences.SetString(PreferencePrefix + name, row.positiveKey + "," + row.negativeKey);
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
            if (parts.Length != 2 || !Enum.TryParse(parts[0], false, out KeyCode positive) || !Enum.TryParse(parts[1], false, out KeyCode negative)
                || !Enum.IsDefined(positive) || !Enum.IsDefined(negative))
            {
                log.Write(LogLevel.Warning, $"Input: stored binding \"{stored}\" of \"{name}\" names no key; the default is kept.");
                continue;
            }
            InputBinding row = FindKeyRow(name)!;
            row.positiveKey = positive;
            row.negativeKey = negative;
            applied++;
        }
        return applied;
    }
}
