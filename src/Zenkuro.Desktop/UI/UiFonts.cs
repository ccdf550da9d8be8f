using Zenkuro.Engine.UI;

namespace Zenkuro.Desktop.UI;

/// <summary>The fonts of content/fonts by name, loaded when first drawn.</summary>
internal sealed class UiFonts : IDisposable
{
    private readonly string folder;
    private readonly Dictionary<string, UiFont> fonts = new(StringComparer.Ordinal);

    public UiFonts(string folder) => this.folder = folder;

    public UiFont Get(Font font)
    {
        string name = font?.name ?? Font.DefaultName;
        if (!fonts.TryGetValue(name, out UiFont? f))
        {
            f = new UiFont(Path.Combine(folder, name + ".ttf"));
            fonts.Add(name, f);
        }
        return f;
    }

    /// <summary>Bold is drawn twice, shifted by this many pixels.</summary>
    public static float BoldOffset(float pixelSize) => Math.Max(1f, pixelSize / 28f);

    public void Dispose()
    {
        foreach (UiFont f in fonts.Values) f.Dispose();
        fonts.Clear();
    }
}
