namespace Zenkuro.Engine.Input;

/// <summary>The named buttons and axes: one table of bindings, with the player's key rebinding on top.</summary>
public sealed partial class InputMap
{
    private readonly List<InputBinding> bindings = new();

    public IReadOnlyList<InputBinding> Bindings => bindings;

    /// <summary>The rows as a list, for per-frame loops that must not allocate an enumerator.</summary>
    internal List<InputBinding> Rows => bindings;

    public void Add(InputBinding binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        if (string.IsNullOrEmpty(binding.name)) throw new ArgumentException("A binding needs a name.", nameof(binding));
        bindings.Add(binding);
    }

    public bool Has(string name)
    {
        foreach (InputBinding b in bindings)
            if (b.name == name) return true;
        return false;
    }

    /// <summary>The first key-type row of the name, which is the one the player rebinds.</summary>
    public InputBinding? FindKeyRow(string name)
    {
        foreach (InputBinding b in bindings)
            if (b.name == name && b.kind == InputAxisKind.KeyOrButton) return b;
        return null;
    }

    /// <summary>
    /// Gives the name a new main key (and, for axes, a new negative key). A gamepad button instead replaces the
    /// row's gamepad button, so the keyboard key stays; a row whose second slot holds a key or mouse button
    /// (Fire1, Submit) takes no gamepad button. Unknown names and refused buttons change nothing and return false.
    /// </summary>
    public bool Rebind(string name, KeyCode positive, KeyCode negative = KeyCode.None)
    {
        InputBinding? row = FindKeyRow(name);
        if (row is null) return false;
        if (IsGamepadButton(positive))
        {
            if (row.altPositiveKey != KeyCode.None && !IsGamepadButton(row.altPositiveKey)) return false;
            row.altPositiveKey = positive;
            return true;
        }
        row.positiveKey = positive;
        if (negative != KeyCode.None) row.negativeKey = negative;
        return true;
    }

    public static bool IsGamepadButton(KeyCode key) => key is >= KeyCode.JoystickButton0 and <= KeyCode.JoystickButton15;
}
