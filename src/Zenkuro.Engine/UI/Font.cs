namespace Zenkuro.Engine.UI;

/// <summary>A typeface by name; the front end loads "content/fonts/NAME.ttf" with the glyphs the texts use.</summary>
public sealed class Font
{
    public const string DefaultName = "WenQuanYiMicroHei";

    public Font(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        this.name = name;
    }

    public string name { get; }

    /// <summary>The game's one font: Latin, Simplified and Traditional Chinese.</summary>
    public static Font Default { get; } = new(DefaultName);

    public override string ToString() => name;
}
