using System.Collections.Frozen;

namespace Zenkuro.Engine.Input;

/// <summary>
/// The name of a key, looked up instead of built, so HUD texts that show keys every frame allocate nothing. Keys go by
/// their enumeration name; gamepad buttons by their place on the pad ("South", "LB"), which fits a small label.
/// </summary>
public static class KeyNames
{
    private static readonly string[] PadNames =
        ["South", "East", "West", "North", "LB", "RB", "Select", "Start", "LS", "RS", "D-Up", "D-Down", "D-Left", "D-Right", "LT", "RT"];

    private static readonly FrozenDictionary<KeyCode, string> names =
        Enum.GetValues<KeyCode>().Distinct().ToFrozenDictionary(k => k, Name);

    public static string Of(KeyCode key) => names.TryGetValue(key, out string? name) ? name : key.ToString();

    private static string Name(KeyCode key)
    {
        int pad = key - KeyCode.JoystickButton0;
        return pad >= 0 && pad < PadNames.Length ? PadNames[pad] : key.ToString();
    }
}
