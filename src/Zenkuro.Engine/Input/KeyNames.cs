using System.Collections.Frozen;

namespace Zenkuro.Engine.Input;

/// <summary>The enumeration name of a key, looked up instead of built, so HUD texts that show keys every frame allocate nothing.</summary>
public static class KeyNames
{
    private static readonly FrozenDictionary<KeyCode, string> names =
        Enum.GetValues<KeyCode>().Distinct().ToFrozenDictionary(k => k, k => k.ToString());

    public static string Of(KeyCode key) => names.TryGetValue(key, out string? name) ? name : key.ToString();
}
