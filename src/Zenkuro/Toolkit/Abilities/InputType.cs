namespace Zenkuro.Toolkit.Abilities;

/// <summary>Whether an input is a keyboard key or a named button.</summary>
public enum InputType
{
    Key = 0,
    Button = 1,
}
