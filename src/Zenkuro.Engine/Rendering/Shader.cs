using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Rendering;

/// <summary>
/// A named way of drawing a material. The built-in names are listed in <see cref="Find"/>; an unknown name
/// gives an unsupported shader that the front end draws magenta, with one log line per name.
/// </summary>
[SharedAsset]
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> BuiltIn = new(StringComparer.Ordinal)
    {
        ["Standard"] = new("Standard", ShaderLighting.Lit, BlendMode.Opaque),
        ["Transparent"] = new("Transparent", ShaderLighting.Lit, BlendMode.Alpha),
        ["Unlit"] = new("Unlit", ShaderLighting.Unlit, BlendMode.Opaque),
        ["Unlit/Transparent"] = new("Unlit/Transparent", ShaderLighting.Unlit, BlendMode.Alpha),
        ["Particles/Additive"] = new("Particles/Additive", ShaderLighting.Unlit, BlendMode.Additive),
        ["Particles/Alpha Blended"] = new("Particles/Alpha Blended", ShaderLighting.Unlit, BlendMode.Alpha),
        // Lit, with a pulsing rim: marks a selected target.
        ["Highlight"] = new("Highlight", ShaderLighting.Lit, BlendMode.Opaque, highlight: true),
    };

    private Shader(string name, ShaderLighting lighting, BlendMode blend, bool highlight = false, bool supported = true)
    {
        this.name = name;
        this.lighting = lighting;
        this.blend = blend;
        isHighlight = highlight;
        isSupported = supported;
    }

    public string name { get; }
    public ShaderLighting lighting { get; }
    public BlendMode blend { get; }
    public bool isHighlight { get; }

    /// <summary>False for a name that is not built in; such materials are drawn magenta.</summary>
    public bool isSupported { get; }

    public static Shader standard => BuiltIn["Standard"];

    /// <summary>
    /// The shader of that name: "Standard", "Transparent", "Unlit", "Unlit/Transparent",
    /// "Particles/Additive", "Particles/Alpha Blended", "Highlight".
    /// </summary>
    public static Shader Find(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (BuiltIn.TryGetValue(name, out var shader))
            return shader;
        // Without a world there is no log to tell and no list to keep it in.
        if (EngineContext.CurrentOrNull is not { } context)
            return Unsupported(name);
        var missing = context.GetSubsystem<MissingShaders>().byName;
        if (!missing.TryGetValue(name, out shader))
        {
            Debug.LogWarning($"Shader \"{name}\" not found; drawing with the magenta default.");
            missing[name] = shader = Unsupported(name);
        }
        return shader;
    }

    private static Shader Unsupported(string name) => new(name, ShaderLighting.Unlit, BlendMode.Opaque, supported: false);

    /// <summary>The unknown names a context has asked for, each told once in that context's log.</summary>
    private sealed class MissingShaders
    {
        public readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);
    }

    public override string ToString() => name;
}
