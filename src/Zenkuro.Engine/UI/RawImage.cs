using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>A whole texture (or a part of it by <see cref="uvRect"/>) stretched over the rectangle.</summary>
public sealed class RawImage : Graphic
{
    private Texture2D? textureValue;

    /// <summary>Texture file under content/ (empty: none or a generated texture), as scene files give it.</summary>
    public string texturePath = "";
    public Rect uvRect = new(0f, 0f, 1f, 1f);

    public Texture2D? texture
    {
        get
        {
            if (textureValue is null && texturePath.Length > 0) textureValue = Texture2D.FromFile(texturePath);
            return textureValue;
        }
        set
        {
            textureValue = value;
            texturePath = value?.sourcePath ?? "";
        }
    }
}
