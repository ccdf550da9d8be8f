using Zenkuro.Engine.Rendering;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// How texture links name their picture: a texture read from a content file is named by its path (for example
/// "textures/icons/fireball.png"), so a scene file can give an ability its icon; a texture made in code by its name.
/// </summary>
internal static class TexturePaths
{
    private static readonly string[] PictureExtensions = { ".png", ".jpg", ".jpeg", ".bmp", ".tga" };

    public static Texture2D? Load(string name) =>
        PictureExtensions.Any(e => name.EndsWith(e, StringComparison.OrdinalIgnoreCase)) ? Texture2D.FromFile(name) : null;

    public static string NameOf(Texture value) => value is Texture2D { sourcePath: { } path } ? path : value.name;
}
