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

    private RL.RenderTexture2D shadowTarget;
    private RL.Texture2D shadowDepthTexture;
    private Matrix4x4 lightViewProjection = Matrix4x4.Identity;

    private void CreateShadowMap()
    {
        shadowTarget = new RL.RenderTexture2D { Id = RL.Rlgl.LoadFramebuffer() };
        shadowTarget.Texture.Width = ShadowMapSize;
        shadowTarget.Texture.Height = ShadowMapSize;
        if (shadowTarget.Id == 0)
            return;
        RL.Rlgl.EnableFramebuffer(shadowTarget.Id);
        var depthId = RL.Rlgl.LoadTextureDepth(ShadowMapSize, ShadowMapSize, false);
        shadowTarget.Depth = new RL.Texture2D { Id = depthId, Width = ShadowMapSize, Height = ShadowMapSize, Mipmaps = 1, Format = (RL.PixelFormat)19 };
        RL.Rlgl.FramebufferAttach(shadowTarget.Id, depthId, RL.FramebufferAttachType.Depth, RL.FramebufferAttachTextureType.Texture2D, 0);
        if (!RL.Rlgl.FramebufferComplete(shadowTarget.Id))
        {
            Debug.LogWarning("Shadow map framebuffer is incomplete; drawing without shadows.");
            RL.Rlgl.DisableFramebuffer();
            RL.Rlgl.UnloadFramebuffer(shadowTarget.Id);
            shadowTarget = default;
            return;
        }
        RL.Rlgl.DisableFramebuffer();
        shadowDepthTexture = shadowTarget.Depth;
    }

    private void UnloadShadowMap()
    {
        if (shadowTarget.Id == 0)
            return;
        RL.Rlgl.UnloadFramebuffer(shadowTarget.Id);
        RL.Rlgl.UnloadTexture(shadowTarget.Depth.Id);
        shadowTarget = default;
    }

    /// <summary>Draws the depth of shadow casters as the sun sees them; false when shadows are unavailable.</summary>
    private bool RenderShadowMap(Light sun)
    {
        if (shadowTarget.Id == 0 || camera is null)
            return false;
        var (view, projection) = SunMatrices(sun, camera);
        lightViewProjection = view * projection;
        RL.Raylib.BeginTextureMode(shadowTarget);
        RL.Raylib.ClearBackground(new RL.Color(255, 255, 255, 255));
        RL.Raylib.BeginMode3D(new RL.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, RL.CameraProjection.Perspective));
        RL.Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        RL.Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        // Back faces into the map: lit faces then never shadow themselves.
        RL.Rlgl.SetCullFace(1);
        foreach (var batch in batches)
            if (batch.castShadows)
                DrawDepth(batch.mesh, Matrix4x4.Identity);
        foreach (var r in opaque)
            if (r.castShadows)
                DrawDepth(r.meshFilter!.sharedMesh, r.transform.localToWorldMatrix);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Raylib.EndMode3D();
        RL.Raylib.EndTextureMode();
        return true;
    }

    private void DrawDepth(Zenkuro.Engine.Rendering.Mesh mesh, Matrix4x4 model)
    {
        RL.Raylib.DrawMesh(meshes.Get(mesh), depthMaterial, Matrix4x4.Transpose(model));
        drawCalls++;
    }

    /// <summary>
    /// An orthographic view along the sun's rays over a square ahead of the camera, its centre snapped to
    /// whole shadow-map texels so that shadows do not shimmer as the camera moves.
    /// </summary>
    private static (Matrix4x4 view, Matrix4x4 projection) SunMatrices(Light sun, Camera camera)
    {
        var forward = sun.transform.forward;
        var flat = camera.transform.forward with { Y = 0f };
        var focus = camera.transform.position + (flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : Vector3.Zero) * (ShadowHalfExtent * 0.6f);
        var rotation = QuaternionMath.LookRotation(forward, MathF.Abs(forward.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        var texel = 2f * ShadowHalfExtent / ShadowMapSize;
        var local = Vector3.Transform(focus, Quaternion.Inverse(rotation));
        local = new Vector3(MathF.Round(local.X / texel) * texel, MathF.Round(local.Y / texel) * texel, local.Z);
        var eye = Vector3.Transform(local, rotation) - forward * 80f;
        var toWorld = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(eye);
        Matrix4x4.Invert(toWorld, out var view);
        return (view, Camera.OrthographicMatrix(ShadowHalfExtent, ShadowHalfExtent, 1f, 200f));
    }
}
