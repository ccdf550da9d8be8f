/*
 * Turns the render world into one frame, with Draw as the only entry for drawing. Draw stores the
 * chosen camera and its view values in fields, sorts the renderers into lists and static batches,
 * fills the shadow maps, and then opens the world pass in which solid, faded and blended things
 * are drawn in that order. Each stage reads what earlier ones left in those fields, so the order
 * of the calls matters. Materials do not own GPU programs here: one lit material is refilled as
 * draws change, while values that hold for the whole frame are uploaded once beforehand.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Navigation;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Rendering;
using RL = Raylib_cs;
using Camera = Zenkuro.Engine.Rendering.Camera;
using Color = Zenkuro.Engine.Rendering.Color;

namespace Zenkuro.Desktop.Rendering;

/// <summary>
/// Draws one engine context's render world into the window: a shadow pass from the sun, lit opaque
/// geometry (static geometry merged by material), then transparent meshes, particles, lines and trails together
/// back to front. Engine matrices are row-vector and left-handed; raylib takes their transposes.
/// </summary>
internal sealed unsafe partial class SceneRenderer : IDisposable
{
    private readonly GpuMeshCache meshes = new();
    private readonly TextureCache textures;
    private readonly RL.Shader litShader;
    private readonly RL.Shader depthShader;
    private readonly RL.Shader spriteShader;
    /// <summary>
    /// Scratch material shared by all lit draws: DrawLit overwrites slot 0 with the colour and
    /// texture, and SetFrameUniforms puts the shadow maps in slots 1 and 2.
    /// </summary>
    private RL.Material litMaterial;
    private RL.Material depthMaterial;
    private readonly LitLocations lit;
    /// <summary>
    /// Uniforms belong to one program, so the sprite shader needs its own locations for the eye and
    /// fog; SetFrameUniforms fills only the lit program.
    /// </summary>
    private readonly int spriteViewLoc;
    private readonly int spriteFogLoc;
    private readonly int spriteAdditiveLoc;

    /// <summary>
    /// View state of the current frame, valid only after Draw has found a camera. CollectRenderers
    /// and DrawFaded measure sorting distances from viewPosition, so it must be set before they
    /// run.
    /// </summary>
    private Vector3 viewPosition;
    private Vector3 viewRight;
    private Vector3 viewUp;
    private Vector4 fogParams;
    private Camera? camera;

    /// <summary>
    /// Needs an open raylib window, since shaders, textures and framebuffers are created in its GL
    /// context at once. If the shadow maps cannot be made, construction still succeeds and
    /// RenderShadowMap returns false from then on.
    /// </summary>
    public SceneRenderer(string contentRoot)
    {
        textures = new TextureCache(contentRoot);
        litShader = RL.Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        depthShader = RL.Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        spriteShader = RL.Raylib.LoadShaderFromMemory(ShaderSources.SpriteVertex, ShaderSources.SpriteFragment);
        lit = new LitLocations(litShader);
        // The shadow maps ride in the second and third material slots, bound by raylib to texture units 1 and 2.
        litShader.Locs[(int)RL.ShaderLocationIndex.MapMetalness] = RL.Raylib.GetShaderLocation(litShader, "shadowMap");
        litShader.Locs[(int)RL.ShaderLocationIndex.MapNormal] = RL.Raylib.GetShaderLocation(litShader, "dynamicShadowMap");
        litMaterial = RL.Raylib.LoadMaterialDefault();
        // The shader struct is copied, but Locs is a pointer, so the copy sees the shadow map
        // slots set above.
        litMaterial.Shader = litShader;
        depthMaterial = RL.Raylib.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        spriteViewLoc = RL.Raylib.GetShaderLocation(spriteShader, "viewPosition");
        spriteFogLoc = RL.Raylib.GetShaderLocation(spriteShader, "fogParams");
        spriteAdditiveLoc = RL.Raylib.GetShaderLocation(spriteShader, "additive");
        CreateShadowMap();
    }

    /// <summary>Draw colliders and the navigation mesh over the scene (F3 in the window).</summary>
    public bool showDebugLines { get; set; }

    private readonly DebugLines debugLines = new();
    // Highlighted materials pulse with real time, so a paused game still shows its selection.
    private float highlightPulse;

    /// <summary>GPU draws issued in the last frame (meshes, batches, sprite groups).</summary>
    public int drawCalls { get; private set; }

    /// <summary>Draws the scene of the context to the current target; clears to the sky colour.</summary>
    public void Draw(EngineContext context, int width, int height)
    {
        // Reset before the shadow pass, because DrawDepth counts its draws too. Without a camera
        // the count stays 0.
        drawCalls = 0;
        // Swings between 0.2 and 1.0 about once a second (2π / 6 ≈ 1.05 s), so a highlight dims
        // but never goes out.
        highlightPulse = 0.6f + 0.4f * MathF.Sin((float)context.Time.unscaledTime * 6f);
        var world = context.GetSubsystem<RenderWorld>();
        var settings = world.settings;
        RL.Raylib.ClearBackground(ToRl(settings.skyColor));
        camera = PickCamera(world);
        if (camera is null)
            return;
        // The sky is drawn in 2D before any 3D pass starts, so the scene simply covers it.
        DrawSky(settings, width, height);

        var view = camera.worldToCameraMatrix;
        var projection = camera.projectionMatrix;
        var toWorld = camera.cameraToWorldMatrix;
        viewPosition = camera.transform.position;
        // With row vectors, the first two rows of the camera-to-world matrix are the camera's
        // right and up axes in world space; normalizing removes any scale.
        viewRight = Vector3.Normalize(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13));
        viewUp = Vector3.Normalize(new Vector3(toWorld.M21, toWorld.M22, toWorld.M23));
        // The shaders compare x with 1 (linear), 2 (exponential) and 3 (exponential squared), so
        // the numeric values of fogMode must agree with them. Zero matches no branch and turns fog
        // off.
        fogParams = settings.fog
            ? new Vector4((int)settings.fogMode, settings.fogDensity, settings.fogStartDistance, settings.fogEndDistance)
            : Vector4.Zero;

        // Must come after viewPosition is set and before the shadow pass: it also updates the
        // static batches, whose version tells RenderShadowMap whether the static map has to be
        // redrawn.
        CollectRenderers(world);
        var sun = FindSun(world);
        // Runs before the world pass because it switches to its own render targets and matrices.
        // It also sets lightViewProjection, which SetFrameUniforms uploads afterwards.
        var shadowsOn = sun is { shadows: true } && RenderShadowMap(sun);

        BeginWorldPass(view, projection, width, height);
        SetFrameUniforms(world, settings, sun, shadowsOn);
        DrawOpaque();
        DrawFaded();
        DrawEffects(world);
        if (showDebugLines)
        {
            // Called before EndWorldPass, so lines left in raylib's batch are still flushed with
            // the engine camera's matrices.
            PhysicsWorld.Of(context).DebugDraw(debugLines);
            NavigationWorld.Of(context).DebugDraw(debugLines);
        }
        EndWorldPass();
    }

    /// <summary>
    /// Must run while the window's GL context is still alive, as every step here releases GPU
    /// objects.
    /// </summary>
    public void Dispose()
    {
        DisposeBatches();
        UnloadShadowMap();
        meshes.Dispose();
        textures.Dispose();
        RL.Raylib.UnloadShader(litShader);
        RL.Raylib.UnloadShader(depthShader);
        RL.Raylib.UnloadShader(spriteShader);
    }

    /// <summary>A sky deeper overhead and paler (or fogged) towards the horizon.</summary>
    private static void DrawSky(RenderSettings settings, int width, int height)
    {
        // Worked on one channel: a sky red of 0.6 gives 0.6 + (0.3 - 0.6) * 0.4 = 0.48 overhead
        // and, without fog, 0.6 + 0.4 * 0.25 = 0.7 at the horizon. With fog the horizon takes the
        // fog colour, so distant fogged geometry merges into it. Alpha is forced to 1 so the
        // gradient covers the cleared background.
        var top = Color.Lerp(settings.skyColor, new Color(0.3f, 0.45f, 0.78f), 0.4f);
        var horizon = settings.fog ? settings.fogColor : Color.Lerp(settings.skyColor, Color.white, 0.25f);
        RL.Raylib.DrawRectangleGradientV(0, 0, width, height, ToRl(top.WithAlpha(1f)), ToRl(horizon.WithAlpha(1f)));
    }

    /// <summary>
    /// The camera with the greatest depth wins; on a tie the strict comparison keeps the earlier
    /// one in the list. Returns null when there are no cameras, and Draw then leaves only the
    /// cleared background.
    /// </summary>
    private static Camera? PickCamera(RenderWorld world)
    {
        Camera? best = null;
        var cameras = world.Cameras;
        for (var i = 0; i < cameras.Count; i++)
            if (best is null || cameras[i].depth > best.depth)
                best = cameras[i];
        return best;
    }

    /// <summary>
    /// Only the first directional light in the list acts as the sun; further ones add no light, as
    /// SetFrameUniforms otherwise takes point lights alone.
    /// </summary>
    private static Light? FindSun(RenderWorld world)
    {
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
            if (lights[i].type == LightType.Directional)
                return lights[i];
        return null;
    }

    /// <summary>Sets raylib's matrices to the engine camera between the 3D begin and end calls.</summary>
    private static void BeginWorldPass(Matrix4x4 view, Matrix4x4 projection, int width, int height)
    {
        // This camera is a placeholder: the call is needed for its 3D state and matrix stack, and
        // both of its matrices are replaced just below.
        RL.Raylib.BeginMode3D(new RL.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, RL.CameraProjection.Perspective));
        RL.Rlgl.Viewport(0, 0, width, height);
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Our meshes wind counter-clockwise in a left-handed world, so they face the screen clockwise.
        RL.Rlgl.SetCullFace(0);
    }

    private static void EndWorldPass()
    {
        // Flush queued vertices first, while the engine matrices and cull face still apply; then
        // restore raylib's usual back-face culling for later drawing.
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.SetCullFace(1);
        RL.Raylib.EndMode3D();
    }

    /// <summary>
    /// Uploads the lit program's values that stay the same for the whole frame; DrawLit adds those
    /// that vary by material. Must follow RenderShadowMap and precede the first lit draw.
    /// </summary>
    private void SetFrameUniforms(RenderWorld world, RenderSettings settings, Light? sun, bool shadowsOn)
    {
        // The shader wants the direction towards the sun, hence the minus. Without a sun the black
        // colour removes its light, and the up vector just keeps the direction a valid unit
        // vector.
        var sunDirection = sun is null ? Vector3.UnitY : -sun.transform.forward;
        var sunColor = sun is null ? Vector3.Zero : ToVector3(sun.color) * sun.intensity;
        Uniform(litShader, lit.sunDirection, sunDirection);
        Uniform(litShader, lit.sunColor, sunColor);
        Uniform(litShader, lit.ambient, ToVector3(settings.ambientLight));
        Uniform(litShader, lit.sky, ToVector3(settings.skyColor));
        Uniform(litShader, lit.viewPosition, viewPosition);
        Uniform(litShader, lit.fogParams, fogParams);
        Uniform(litShader, lit.fogColor, ToVector3(settings.fogColor));
        Uniform(litShader, lit.shadowsOn, shadowsOn ? 1 : 0);
        Uniform(litShader, lit.shadowTexel, 1f / ShadowMapSize);
        RL.Raylib.SetShaderValueMatrix(litShader, lit.lightVP, Matrix4x4.Transpose(lightViewProjection));
        var count = 0;
        var lights = world.Lights;
        for (var i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            // Lights past the limit are dropped in list order, not by distance or brightness.
            if (light.type != LightType.Point || count == ShaderSources.MaxPointLights)
                continue;
            // The shader divides by the range, so it is kept at 0.01 or more.
            pointPositionRange[count] = new Vector4(light.transform.position, MathF.Max(0.01f, light.range));
            pointColor[count] = ToVector3(light.color) * light.intensity;
            count++;
        }
        Uniform(litShader, lit.pointCount, count);
        // DrawLit compares materials by reference and would miss changed values or a new
        // highlightPulse, so the first draw of each frame must upload again.
        uniformsMaterial = null;
        // The shader stops at pointCount, so entries left over from an earlier frame are not read
        // and nothing need be sent for zero lights.
        if (count > 0)
        {
            RL.Raylib.SetShaderValueV(litShader, lit.pointPositionRange, pointPositionRange, RL.ShaderUniformDataType.Vec4, count);
            RL.Raylib.SetShaderValueV(litShader, lit.pointColor, pointColor, RL.ShaderUniformDataType.Vec3, count);
        }
        // An empty texture has id 0, which raylib skips when binding material maps; shadowsOn = 0
        // keeps the shader from sampling them.
        litMaterial.Maps[1].Texture = shadowsOn ? staticShadows.depth : default;
        litMaterial.Maps[2].Texture = shadowsOn ? dynamicShadows.depth : default;
    }

    private readonly Vector4[] pointPositionRange = new Vector4[ShaderSources.MaxPointLights];
    private readonly Vector3[] pointColor = new Vector3[ShaderSources.MaxPointLights];

    /// <summary>
    /// The overload chosen by the argument's C# type decides the GL uniform type, so it must match
    /// the GLSL declaration: 1 goes to an int uniform, 1f to a float one.
    /// </summary>
    private static void Uniform(RL.Shader shader, int location, Vector4 value) =>
        RL.Raylib.SetShaderValue(shader, location, value, RL.ShaderUniformDataType.Vec4);

    private static void Uniform(RL.Shader shader, int location, Vector3 value) =>
        RL.Raylib.SetShaderValue(shader, location, value, RL.ShaderUniformDataType.Vec3);

    private static void Uniform(RL.Shader shader, int location, Vector2 value) =>
        RL.Raylib.SetShaderValue(shader, location, value, RL.ShaderUniformDataType.Vec2);

    private static void Uniform(RL.Shader shader, int location, float value) =>
        RL.Raylib.SetShaderValue(shader, location, value, RL.ShaderUniformDataType.Float);

    private static void Uniform(RL.Shader shader, int location, int value) =>
        RL.Raylib.SetShaderValue(shader, location, value, RL.ShaderUniformDataType.Int);

    internal static RL.Color ToRl(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RL.Color(r, g, b, a);
    }

    /// <summary>
    /// Drops alpha and keeps floats rather than bytes, so a colour times its intensity may exceed
    /// 1.
    /// </summary>
    private static Vector3 ToVector3(Color c) => new(c.r, c.g, c.b);

    /// <summary>Uniform locations of the lit program, looked up once.</summary>
    private sealed class LitLocations(RL.Shader s)
    {
        /// <summary>
        /// The strings must match the uniform names in ShaderSources, which sometimes differ from
        /// the field names (ambient reads ambientColor). A name that is not found gives -1, and
        /// setting that location does nothing. The matrices mvp, matModel and matNormal and the
        /// tint colDiffuse are absent because raylib's DrawMesh sets them.
        /// </summary>
        public readonly int emission = RL.Raylib.GetShaderLocation(s, "emission");
        public readonly int smoothness = RL.Raylib.GetShaderLocation(s, "smoothness");
        public readonly int lit = RL.Raylib.GetShaderLocation(s, "lit");
        public readonly int highlight = RL.Raylib.GetShaderLocation(s, "highlight");
        public readonly int receiveShadows = RL.Raylib.GetShaderLocation(s, "receiveShadows");
        public readonly int uvScale = RL.Raylib.GetShaderLocation(s, "uvScale");
        public readonly int sunDirection = RL.Raylib.GetShaderLocation(s, "sunDirection");
        public readonly int sunColor = RL.Raylib.GetShaderLocation(s, "sunColor");
        public readonly int ambient = RL.Raylib.GetShaderLocation(s, "ambientColor");
        public readonly int sky = RL.Raylib.GetShaderLocation(s, "skyColor");
        public readonly int viewPosition = RL.Raylib.GetShaderLocation(s, "viewPosition");
        public readonly int shadowsOn = RL.Raylib.GetShaderLocation(s, "shadowsOn");
        public readonly int shadowTexel = RL.Raylib.GetShaderLocation(s, "shadowTexel");
        public readonly int lightVP = RL.Raylib.GetShaderLocation(s, "lightVP");
        public readonly int pointCount = RL.Raylib.GetShaderLocation(s, "pointCount");
        public readonly int pointPositionRange = RL.Raylib.GetShaderLocation(s, "pointPositionRange");
        public readonly int pointColor = RL.Raylib.GetShaderLocation(s, "pointColor");
        public readonly int fogParams = RL.Raylib.GetShaderLocation(s, "fogParams");
        public readonly int fogColor = RL.Raylib.GetShaderLocation(s, "fogColor");
    }
}
