using System.Numerics;

using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Rendering;

/// <summary>
/// How a surface looks: colour, optional texture, emission and a shader (lit or unlit, opaque, blended
/// or additive). Named colour and float properties are kept for code that addresses them by name.
/// Copies of an object share it; a renderer makes its own through <see cref="Renderer.material"/>.
/// </summary>
[SharedAsset]
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";

    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private Shader? shaderValue;
    private Texture? textureValue;

    public Material(Shader shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        this.shader = shader;
    }

    public Material() { }

    /// <summary>A copy of another material (a renderer's own instance is made this way).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        name = source.name;
        shaderName = source.shaderName;
        shaderValue = source.shaderValue;
        texturePath = source.texturePath;
        textureValue = source.textureValue;
        color = source.color;
        emissionColor = source.emissionColor;
        mainTextureScale = source.mainTextureScale;
        smoothness = source.smoothness;
        foreach (var pair in source.floats) floats[pair.Key] = pair.Value;
        foreach (var pair in source.colors) colors[pair.Key] = pair.Value;
    }

    public string name = "Material";
    public Color color = Color.white;

    /// <summary>Light the surface gives off regardless of lighting (black = none).</summary>
    public Color emissionColor = Color.black;

    /// <summary>Shader by name, as scene files give it; see <see cref="Shader.Find"/>.</summary>
    public string shaderName = "Standard";

    /// <summary>Texture file under content/ (empty: none), as scene files give it.</summary>
    public string texturePath = "";

    public Vector2 mainTextureScale = Vector2.One;

    /// <summary>Shininess of the specular highlight, 0 (matt) to 1 (polished).</summary>
    public float smoothness = 0.2f;

    public Shader shader
    {
        get
        {
            if (shaderValue is null || shaderValue.name != shaderName)
                shaderValue = Shader.Find(shaderName);
            return shaderValue;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            shaderValue = value;
            shaderName = value.name;
        }
    }

    public Texture? mainTexture
    {
        get
        {
            if (textureValue is null && texturePath.Length > 0)
                textureValue = Texture2D.FromFile(texturePath);
            return textureValue;
        }
        set
        {
            textureValue = value;
            texturePath = (value as Texture2D)?.sourcePath ?? "";
        }
    }

    public bool isTransparent => shader.blend != BlendMode.Opaque;

    public bool HasProperty(string property) =>
        property == ColorProperty || property == EmissionProperty || colors.ContainsKey(property) || floats.ContainsKey(property);

    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case ColorProperty: color = value; break;
            case EmissionProperty: emissionColor = value; break;
            default: colors[property] = value; break;
        }
    }

    public Color GetColor(string property) => property switch
    {
        ColorProperty => color,
        EmissionProperty => emissionColor,
        _ => colors.TryGetValue(property, out var value) ? value : Color.black,
    };

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property) => floats.TryGetValue(property, out var value) ? value : 0f;

    public override string ToString() => $"{name} ({shaderName})";
}
