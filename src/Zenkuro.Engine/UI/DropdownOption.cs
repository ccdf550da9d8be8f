/*
 * Holds the text Dropdown shows in its rows and caption, plus an optional sprite for the caption.
 */
namespace Zenkuro.Engine.UI;

/// <summary>One entry of a drop-down list.</summary>
public sealed class DropdownOption
{
    public DropdownOption() { }

    public DropdownOption(string text, Sprite? image = null)
    {
        this.text = text;
        this.image = image;
    }

    public string text = string.Empty;
    public Sprite? image;
}
