using System.Text;
using Zenkuro.Engine.Core;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.UI;

/// <summary>
/// One typeface as GPU glyph atlases: only the characters the texts have asked for, at a few pixel sizes
/// (text is drawn with the nearest larger atlas, so it stays crisp). New characters rebuild the atlases
/// on the next draw. A character the font lacks shows as a placeholder square and is logged once.
/// </summary>
internal sealed class UiFont : IDisposable
{
    private static readonly int[] AtlasSizes = { 16, 24, 32, 48, 72 };
    private const int Placeholder = 0x25A1; // white square
    private const int Fallback = '?';

    private readonly string path;
    private readonly FontCoverage? coverage;
    private readonly SortedSet<int> codePoints = new();
    private readonly HashSet<int> reportedMissing = new();
    private readonly RL.Font?[] atlases = new RL.Font?[AtlasSizes.Length];
    private readonly Rune placeholder;
    private bool stale = true;
    private readonly bool fileOk;

    public UiFont(string path)
    {
        this.path = path;
        if (File.Exists(path))
        {
            coverage = FontCoverage.Read(File.ReadAllBytes(path));
            fileOk = true;
        }
        else
        {
            Debug.LogWarning($"UI: font {path} not found; texts use the built-in font.");
        }
        for (int c = 32; c < 127; c++) codePoints.Add(c);
        placeholder = new Rune(coverage is null || coverage.Has(Placeholder) ? Placeholder : Fallback);
        codePoints.Add(placeholder.Value);
    }

    /// <summary>
    /// The text as UTF-8 in <paramref name="into"/>, with characters the font lacks replaced by the placeholder and
    /// control characters by spaces; new characters are queued for the atlases.
    /// </summary>
    public byte[] Encode(ReadOnlySpan<char> text, Utf8Scratch into)
    {
        into.Start(text.Length);
        foreach (Rune r in text.EnumerateRunes())
        {
            int c = r.Value;
            bool drawable = c >= 32 || c == '\t';
            if (drawable && (coverage is null || coverage.Has(c)))
            {
                if (codePoints.Add(c)) stale = true;
                into.Append(r);
                continue;
            }
            if (drawable && reportedMissing.Add(c))
                Debug.LogWarning($"UI: the font has no glyph for U+{c:X4}; showing a placeholder.");
            into.Append(drawable ? placeholder : new Rune(' '));
        }
        return into.Finish();
    }

    /// <summary>The atlas to draw text of that pixel size with.</summary>
    public RL.Font For(float pixelSize)
    {
        if (stale) Rebuild();
        int index = AtlasSizes.Length - 1;
        for (int i = 0; i < AtlasSizes.Length; i++)
            if (AtlasSizes[i] >= pixelSize) { index = i; break; }
        return atlases[index] ?? RL.Raylib.GetFontDefault();
    }

    /// <summary>The largest atlas, for measuring.</summary>
    public RL.Font Measuring => For(float.MaxValue);

    private void Rebuild()
    {
        stale = false;
        Unload();
        if (!fileOk) return;
        int[] points = codePoints.ToArray();
        for (int i = 0; i < AtlasSizes.Length; i++)
        {
            RL.Font f = RL.Raylib.LoadFontEx(path, AtlasSizes[i], points, points.Length);
            if (f.Texture.Id == 0)
            {
                Debug.LogWarning($"UI: font {path} could not be loaded; texts use the built-in font.");
                return;
            }
            RL.Raylib.SetTextureFilter(f.Texture, RL.TextureFilter.Bilinear);
            atlases[i] = f;
        }
    }

    private void Unload()
    {
        for (int i = 0; i < atlases.Length; i++)
        {
            if (atlases[i] is { } f) RL.Raylib.UnloadFont(f);
            atlases[i] = null;
        }
    }

    public void Dispose() => Unload();
}
