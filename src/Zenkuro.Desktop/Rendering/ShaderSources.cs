/*
 * Holds the GLSL text that SceneRenderer compiles into three programs: lit meshes, depth-only
 * shadow casters, and sprites with lines and trails. The lit program looks up the shadow maps that
 * the depth program filled, using the same sun matrix. Names are the contract: raylib finds
 * attributes and matrices such as vertexPosition and mvp by its standard names, and the renderer
 * looks up the rest by string. The fog formulas appear in both the lit and the sprite fragment
 * shader and must be changed together, or effects and meshes would fade differently.
 */
namespace Zenkuro.Desktop.Rendering;

/// <summary>GLSL 3.30 programs of the scene renderer.</summary>
internal static class ShaderSources
{
    /// <summary>
    /// Sizes the renderer's light arrays and caps its count. LitFragment repeats the number as a
    /// literal 8 in two array sizes and its loop bound, so all of them must change together.
    /// </summary>
    public const int MaxPointLights = 8;

    /// <summary>
    /// Passes on the world position for lighting and fog, and the same point in the sun's clip
    /// space for the shadow lookup. The normal is transformed with w = 0, so translation does not
    /// affect it. uvScale repeats the texture: at 2, coordinates 0 to 1 run from 0 to 2.
    /// </summary>
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;
        uniform vec2 uvScale;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec2 fragTexCoord;
        out vec4 fragLightSpace;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragNormal = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            fragTexCoord = vertexTexCoord * uvScale;
            fragLightSpace = lightVP * world;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Points outside the shadow map count as lit. The bias grows from 0.0008 facing the sun to
    /// 0.0025 edge-on, and three lit taps of four give 0.75. Ambient light is scaled from 0.55 for
    /// normals facing down to 1.15 for those facing up. Point lights cast no shadows and fade by
    /// the square: at half range, 0.5 * 0.5 = 0.25. An unlit material skips all this, including the
    /// highlight rim, but still gets emission and fog. Linear fog from 10 to 50 is 0.5 at distance
    /// 30; alpha is not fogged.
    /// </summary>
    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec2 fragTexCoord;
        in vec4 fragLightSpace;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform sampler2D dynamicShadowMap;
        uniform vec4 colDiffuse;
        uniform vec4 emission;
        uniform float smoothness;
        uniform int lit;
        uniform float highlight;
        uniform int receiveShadows;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 viewPosition;
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform int pointCount;
        uniform vec4 pointPositionRange[8];
        uniform vec3 pointColor[8];
        uniform vec4 fogParams;
        uniform vec3 fogColor;
        out vec4 finalColor;

        float sunShadow(vec3 normal)
        {
            if (shadowsOn == 0 || receiveShadows == 0) return 1.0;
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = max(0.0025 * (1.0 - dot(normal, sunDirection)), 0.0008);
            // Four taps half a texel apart in each map: soft edges at a cost software GL can afford.
            float lit = 0.0;
            for (int x = 0; x < 2; x++)
                for (int y = 0; y < 2; y++)
                {
                    vec2 at = p.xy + (vec2(x, y) - 0.5) * shadowTexel;
                    float nearest = min(texture(shadowMap, at).r, texture(dynamicShadowMap, at).r);
                    lit += (p.z - bias > nearest) ? 0.0 : 1.0;
                }
            return lit * 0.25;
        }

        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            vec3 color = texel.rgb;
            if (lit == 1)
            {
                vec3 n = normalize(fragNormal);
                vec3 toEye = normalize(viewPosition - fragPosition);
                float sky = 0.5 + 0.5 * n.y;
                vec3 light = ambientColor * mix(0.55, 1.15, sky) + skyColor * 0.08 * sky;
                float diffuse = max(dot(n, sunDirection), 0.0);
                float shade = diffuse > 0.0 ? sunShadow(n) : 1.0;
                float shininess = mix(8.0, 96.0, smoothness);
                float specular = diffuse > 0.0 ? pow(max(dot(n, normalize(sunDirection + toEye)), 0.0), shininess) * smoothness : 0.0;
                light += sunColor * diffuse * shade;
                vec3 highlights = sunColor * specular * shade;
                for (int i = 0; i < 8; i++)
                {
                    if (i >= pointCount) break;
                    vec3 d = pointPositionRange[i].xyz - fragPosition;
                    float dist = length(d);
                    float fade = clamp(1.0 - dist / pointPositionRange[i].w, 0.0, 1.0);
                    light += pointColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * fade * fade;
                }
                color = color * light + highlights;
                if (highlight > 0.0)
                    color += vec3(1.0, 0.85, 0.3) * pow(1.0 - max(dot(n, toEye), 0.0), 2.0) * highlight;
            }
            color += emission.rgb;
            float fog = 0.0;
            float distance = length(viewPosition - fragPosition);
            if (fogParams.x == 1.0) fog = clamp((distance - fogParams.z) / max(fogParams.w - fogParams.z, 0.0001), 0.0, 1.0);
            else if (fogParams.x == 2.0) fog = 1.0 - exp(-fogParams.y * distance);
            else if (fogParams.x == 3.0) fog = 1.0 - exp(-pow(fogParams.y * distance, 2.0));
            finalColor = vec4(mix(color, fogColor, fog), texel.a);
        }
        """;

    /// <summary>
    /// Only the position matters for depth. raylib builds mvp from the sun matrices that
    /// DrawShadowCasters sets, so this must stay the same projection that LitVertex applies through
    /// lightVP.
    /// </summary>
    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    /// <summary>
    /// The colour goes nowhere, as the shadow targets have only a depth attachment; the GPU writes
    /// the depth itself.
    /// </summary>
    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;

    /// <summary>Billboards, lines and trails: vertex colour times texture, fogged.</summary>
    public const string SpriteVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPosition;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPosition = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// Measures fog from the vertex position without a model matrix, so vertices must already be in
    /// world space. It needs no fog colour: at full fog additive light turns black and adds
    /// nothing, while blended alpha falls to 0.3 of its value, so a trace remains. At fog 0.5 the
    /// factors are 0.5 and 0.65.
    /// </summary>
    public const string SpriteFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPosition;
        uniform sampler2D texture0;
        uniform vec3 viewPosition;
        uniform vec4 fogParams;
        uniform float additive;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            float distance = length(viewPosition - fragPosition);
            float fog = 0.0;
            if (fogParams.x == 1.0) fog = clamp((distance - fogParams.z) / max(fogParams.w - fogParams.z, 0.0001), 0.0, 1.0);
            else if (fogParams.x == 2.0) fog = 1.0 - exp(-fogParams.y * distance);
            else if (fogParams.x == 3.0) fog = 1.0 - exp(-pow(fogParams.y * distance, 2.0));
            // Additive light fades out in fog; blended colour fades towards it (left to the blend).
            finalColor = additive > 0.5 ? vec4(c.rgb * (1.0 - fog), c.a) : vec4(c.rgb, c.a * (1.0 - fog * 0.7));
        }
        """;
}
