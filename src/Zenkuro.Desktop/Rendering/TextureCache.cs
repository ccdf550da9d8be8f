/*
 * Turns engine textures into Raylib textures on first use and keeps them until the cache is
 * disposed. Get answers from the dictionary while the stored version matches the texture's, and
 * otherwise calls Load and stores what comes back. The constructor uploads three built-in textures
 * at once, so a Raylib window must be open before it runs and still open at Dispose. Magenta
 * doubles as the stored result of a failed load, so several entries may share that one GPU
 * texture.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.Rendering;

/// <summary>
/// GPU copies of engine textures. A texture file that is missing or unreadable is drawn magenta, with one
/// log line; generated pixels are uploaded again when their version changes.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    /// <summary>
    /// Keyed by object identity, so two textures with equal content still get an entry each.
    /// </summary>
    private readonly Dictionary<Texture, (RL.Texture2D gpu, int version)> textures = new(ReferenceEqualityComparer.Instance);
    private readonly string contentRoot;

    public TextureCache(string contentRoot)
    {
        this.contentRoot = contentRoot;
        White = Solid(new RL.Color(255, 255, 255, 255));
        Magenta = Solid(new RL.Color(255, 0, 255, 255));
        Glow = SoftDisc();
    }

    /// <summary>Plain white, for untextured surfaces.</summary>
    public RL.Texture2D White { get; }

    /// <summary>The visible default for textures that failed to load.</summary>
    public RL.Texture2D Magenta { get; }

    /// <summary>A round soft spot, the default particle.</summary>
    public RL.Texture2D Glow { get; }

    public RL.Texture2D Get(Texture? texture)
    {
        if (texture is null)
            return White;
        if (textures.TryGetValue(texture, out var entry) && entry.version == texture.version)
            return entry.gpu;
        // A stale entry frees its old GPU copy first, unless it holds the shared Magenta, which
        // must live until Dispose.
        if (textures.ContainsKey(texture) && entry.gpu.Id != Magenta.Id)
            RL.Raylib.UnloadTexture(entry.gpu);
        var gpu = Load(texture);
        // A failure is stored too, so a bad file is neither read nor logged again until the
        // version changes. The version is read after Load, so the entry matches the texture as
        // Load left it.
        textures[texture] = (gpu, texture.version);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var (gpu, _) in textures.Values)
            if (gpu.Id != Magenta.Id)
                RL.Raylib.UnloadTexture(gpu);
        textures.Clear();
        RL.Raylib.UnloadTexture(White);
        RL.Raylib.UnloadTexture(Magenta);
        RL.Raylib.UnloadTexture(Glow);
    }

    private RL.Texture2D Load(Texture texture)
    {
        if (texture is not Texture2D t)
            return Magenta;
        RL.Texture2D gpu;
        if (t.sourcePath is { } source)
        {
            var path = Path.IsPathRooted(source) ? source : Path.Combine(contentRoot, source);
            gpu = File.Exists(path) ? RL.Raylib.LoadTexture(path) : default;
            // Id 0 covers both a missing file, through default, and a file Raylib could not load.
            if (gpu.Id == 0)
            {
                Debug.LogWarning($"Texture \"{source}\" could not be loaded from {path}; drawing it magenta.");
                return Magenta;
            }
            t.SetDecodedSize(gpu.Width, gpu.Height);
        }
        else
        {
            var image = RL.Raylib.GenImageColor(t.width, t.height, new RL.Color(255, 255, 255, 255));
            var pixels = t.GetPixels();
            for (var y = 0; y < t.height; y++)
                for (var x = 0; x < t.width; x++)
                {
                    // Pixels lie row by row: with width 4, x = 1 and y = 2 read index 9.
                    var (r, g, b, a) = pixels[y * t.width + x].ToBytes();
                    RL.Raylib.ImageDrawPixel(ref image, x, y, new RL.Color(r, g, b, a));
                }
            gpu = RL.Raylib.LoadTextureFromImage(image);
            RL.Raylib.UnloadImage(image);
        }
        RL.Raylib.SetTextureFilter(gpu, t.filterMode == TextureFilterMode.Point ? RL.TextureFilter.Point : RL.TextureFilter.Bilinear);
        RL.Raylib.SetTextureWrap(gpu, t.wrapMode == TextureWrapMode.Clamp ? RL.TextureWrap.Clamp : RL.TextureWrap.Repeat);
        return gpu;
    }

    private static RL.Texture2D Solid(RL.Color color)
    {
        var image = RL.Raylib.GenImageColor(2, 2, color);
        var texture = RL.Raylib.LoadTextureFromImage(image);
        RL.Raylib.UnloadImage(image);
        return texture;
    }

    private static RL.Texture2D SoftDisc()
    {
        // Both colours are white and only alpha falls to 0, so filtering does not darken the rim.
        var image = RL.Raylib.GenImageGradientRadial(64, 64, 0f, new RL.Color(255, 255, 255, 255), new RL.Color(255, 255, 255, 0));
        var texture = RL.Raylib.LoadTextureFromImage(image);
        RL.Raylib.UnloadImage(image);
        RL.Raylib.SetTextureFilter(texture, RL.TextureFilter.Bilinear);
        return texture;
    }
}
