using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using RL = Raylib_cs;
using Camera = Zenkuro.Engine.Rendering.Camera;

namespace Zenkuro.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    private const int ShadowMapSize = 1024;

    /// <summary>Half the side of the square the sun's shadows cover, centred ahead of the camera.</summary>
    private const float ShadowHalfExtent = 22f;

    /// <summary>The square moves in steps this long, so static shadows are redrawn only now and then.</summary>
    private const float ShadowStep = 4f;

    /// <summary>Depth range of the sun's view, from its eye 80 units back along its rays.</summary>
    private const float ShadowNear = 1f, ShadowFar = 200f;

    // Two maps with the same view: static geometry, redrawn only when the view or the batches change, and
    // moving geometry, redrawn every frame. The lit shader takes the darker of the two.
    private DepthTarget staticShadows;
    private DepthTarget dynamicShadows;
    private Matrix4x4 lightViewProjection = Matrix4x4.Identity;
    private Matrix4x4 staticShadowsDrawnFor;
    private int staticShadowsBatchVersion = -1;

    private readonly record struct DepthTarget(RL.RenderTexture2D target)
    {
        public bool isValid => target.Id != 0;
        public RL.Texture2D depth => target.Depth;
    }

    private void CreateShadowMap()
    {
        staticShadows = CreateDepthTarget();
        dynamicShadows = staticShadows.isValid ? CreateDepthTarget() : default;
    }

    private static DepthTarget CreateDepthTarget()
    {
        var target = new RL.RenderTexture2D { Id = RL.Rlgl.LoadFramebuffer() };
        target.Texture.Width = ShadowMapSize;
        target.Texture.Height = ShadowMapSize;
        if (target.Id == 0)
            return default;
        RL.Rlgl.EnableFramebuffer(target.Id);
        var depthId = RL.Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        target.Depth = new RL.Texture2D { Id = depthId, Width = ShadowMapSize, Height = ShadowMapSize, Mipmaps = 1, Format = (RL.PixelFormat)19 };
        RL.Rlgl.FramebufferAttach(target.Id, depthId, RL.FramebufferAttachType.Depth, RL.FramebufferAttachTextureType.Texture2D, 0);
        var complete = RL.Rlgl.FramebufferComplete(target.Id);
        RL.Rlgl.DisableFramebuffer();
        if (complete)
            return new DepthTarget(target);
        Debug.LogWarning("Shadow map framebuffer is incomplete; drawing without shadows.");
        RL.Rlgl.UnloadFramebuffer(target.Id);
        RL.Rlgl.UnloadTexture(depthId);
        return default;
    }

    private void UnloadShadowMap()
    {
        foreach (var map in (ReadOnlySpan<DepthTarget>)[staticShadows, dynamicShadows])
        {
            if (!map.isValid)
                continue;
            RL.Rlgl.UnloadFramebuffer(map.target.Id);
            RL.Rlgl.UnloadTexture(map.depth.Id);
        }
        staticShadows = dynamicShadows = default;
    }

    /// <summary>Brings both shadow maps up to date for this frame; false when shadows are unavailable.</summary>
    private bool RenderShadowMap(Light sun)
    {
        if (!dynamicShadows.isValid || camera is null)
            return false;
        var (view, projection) = SunMatrices(sun, camera);
        lightViewProjection = view * projection;
        if (lightViewProjection != staticShadowsDrawnFor || staticShadowsBatchVersion != batchVersion)
        {
            DrawShadowCasters(staticShadows, view, projection, staticCasters: true);
            staticShadowsDrawnFor = lightViewProjection;
            staticShadowsBatchVersion = batchVersion;
        }
        DrawShadowCasters(dynamicShadows, view, projection, staticCasters: false);
        return true;
    }

    private void DrawShadowCasters(DepthTarget map, Matrix4x4 view, Matrix4x4 projection, bool staticCasters)
    {
        RL.Raylib.BeginTextureMode(map.target);
        RL.Raylib.ClearBackground(new RL.Color(255, 255, 255, 255));
        RL.Raylib.BeginMode3D(new RL.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, RL.CameraProjection.Perspective));
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Back faces into the map: lit faces then never shadow themselves.
        RL.Rlgl.SetCullFace(1);
        if (staticCasters)
        {
            foreach (var batch in batches)
                if (batch.castShadows)
                    DrawDepth(batch.mesh, Matrix4x4.Identity);
        }
        else
        {
            foreach (var r in opaque)
                if (r.castShadows && InShadowBox(r.bounds, view))
                    DrawDepth(r.meshFilter!.sharedMesh, r.transform.localToWorldMatrix);
        }
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.EndMode3D();
        RL.Raylib.EndTextureMode();
    }

    /// <summary>Whether the box reaches into the sun's view; what lies outside it cannot darken the map.</summary>
    private static bool InShadowBox(Bounds box, in Matrix4x4 view)
    {
        var c = Vector3.Transform(box.center, view);
        var r = box.extents.Length();
        return MathF.Abs(c.X) - r <= ShadowHalfExtent && MathF.Abs(c.Y) - r <= ShadowHalfExtent
            && c.Z + r >= ShadowNear && c.Z - r <= ShadowFar;
    }

    private void DrawDepth(Zenkuro.Engine.Rendering.Mesh mesh, Matrix4x4 model)
    {
        RL.Raylib.DrawMesh(meshes.Get(mesh), depthMaterial, Matrix4x4.Transpose(model));
        drawCalls++;
    }

    /// <summary>
    /// An orthographic view along the sun's rays over a square ahead of the camera; its centre moves in
    /// whole steps (so the static map is reused, and shadows do not shimmer as the camera moves).
    /// </summary>
    private static (Matrix4x4 view, Matrix4x4 projection) SunMatrices(Light sun, Camera camera)
    {
        var forward = sun.transform.forward;
        var flat = camera.transform.forward with { Y = 0f };
        var focus = camera.transform.position + (flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero) * (ShadowHalfExtent * 0.6f);
        var rotation = QuaternionMath.LookRotation(forward, MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var local = Vector3.Transform(focus, Quaternion.Inverse(rotation));
        local = new Vector3(MathF.Round(local.X / ShadowStep) * ShadowStep, MathF.Round(local.Y / ShadowStep) * ShadowStep, 0f);
        var eye = Vector3.Transform(local, rotation) - forward * 80f;
        var toWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(toWorld, out var view);
        return (view, Camera.OrthographicMatrix(ShadowHalfExtent, ShadowHalfExtent, ShadowNear, ShadowFar));
    }
}
