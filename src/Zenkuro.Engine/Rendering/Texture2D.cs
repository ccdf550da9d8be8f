namespace Zenkuro.Engine.Rendering;

/// <summary>
/// A 2D picture: either pixels held in memory (generated, or decoded by a loader) or a file under
/// content/ that the front end decodes. A file that cannot be read is drawn magenta by the front end.
/// </summary>
public sealed class Texture2D : Texture
{
    private int pixelWidth;
    private int pixelHeight;
    private Color[]? pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} × {height}.");
        pixelWidth = width;
        pixelHeight = height;
        pixels = new Color[width * height];
        Array.Fill(pixels, Color.white);
    }

    private Texture2D(string path)
    {
        sourcePath = path;
        name = Path.GetFileNameWithoutExtension(path);
    }

    /// <summary>A texture read from a file, relative to the content folder or absolute.</summary>
    public static Texture2D FromFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return new Texture2D(path);
    }

    /// <summary>The file the front end loads, or null for in-memory pixels.</summary>
    public string? sourcePath { get; }

    public override int width => pixelWidth;
    public override int height => pixelHeight;

    /// <summary>Size learnt by the loader once the file is decoded.</summary>
    public void SetDecodedSize(int decodedWidth, int decodedHeight)
    {
        pixelWidth = decodedWidth;
        pixelHeight = decodedHeight;
    }

    public bool hasPixels => pixels != null;

    public Color GetPixel(int x, int y) =>
        pixels is null ? Color.magenta : pixels[Math.Clamp(y, 0, pixelHeight - 1) * pixelWidth + Math.Clamp(x, 0, pixelWidth - 1)];

    public void SetPixel(int x, int y, Color color)
    {
        if (pixels is null)
            throw new InvalidOperationException($"Texture '{name}' comes from a file; its pixels are not in memory.");
        if ((uint)x >= (uint)pixelWidth || (uint)y >= (uint)pixelHeight)
            return;
        pixels[y * pixelWidth + x] = color;
    }

    public ReadOnlySpan<Color> GetPixels() => pixels;

    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (pixels is null || colors.Length != pixels.Length)
            throw new ArgumentException($"Texture '{name}' needs exactly {pixelWidth * pixelHeight} colours.", nameof(colors));
        colors.CopyTo(pixels);
    }

    /// <summary>Marks the pixel changes for upload.</summary>
    public void Apply() => version++;
}
