using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Scenes;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// How texture links name their picture: a texture read from a content file is named by its path (for example
/// "textures/icons/fireball.png"), so a scene file can give an ability its icon; a texture made in code by its name.
/// </summary>
internal static class TexturePaths
{
    private static readonly string[] PictureExtensions = { ".png", ".jpg", ".jpeg", ".bmp", ".tga" };

    /// <summary>The picture file a link names; none for a plain name, or (with a warning) for a path outside the content folder.</summary>
    public static Texture2D? Load(string name)
    {
        if (!PictureExtensions.Any(e => name.EndsWith(e, StringComparison.OrdinalIgnoreCase))) return null;
        if (ContentFolder.IsContentName(name)) return Texture2D.FromFile(name);
        Debug.LogWarning($"Texture link \"{name}\" names no picture inside the content folder; it shows none.");
        return null;
    }

    public static string NameOf(Texture value) => value is Texture2D { sourcePath: { } path } ? path : value.name;
}
