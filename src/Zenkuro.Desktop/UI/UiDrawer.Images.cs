using System.Numerics;
using Zenkuro.Engine.UI;
using RL = Raylib_cs;
using EngineColor = Zenkuro.Engine.Rendering.Color;

namespace Zenkuro.Desktop.UI;

internal sealed partial class UiDrawer
{
    private void DrawImage(Image image, UIDrawItem item)
    {
        EngineColor color = image.DrawColor(item.alpha);
        if (color.a <= 0f || !CornersOnWindow(image.rectTransform, item.canvas)) return;
        Sprite? sprite = image.activeSprite;
        RL.Texture2D texture = sprite?.texture is { } t ? textures(t) : WhiteTexture();
        Rect uv = sprite?.uvRect ?? new Rect(0f, 0f, 1f, 1f);
        if (image.isSliced || image.isTiled)
        {
            image.GetSlices(shape, sliceUvs);
            DrawTriangles(texture, uv, color);
            return;
        }
        image.GetShape(shape);
        if (shape.Count >= 3) DrawFan(texture, uv, color);
    }

    private void DrawRaw(RawImage raw, UIDrawItem item)
    {
        EngineColor color = raw.DrawColor(item.alpha);
        if (color.a <= 0f || !CornersOnWindow(raw.rectTransform, item.canvas)) return;
        shape.Clear();
        ImageFill.Quad(new Rect(0f, 0f, 1f, 1f), shape);
        RL.Texture2D texture = raw.texture is null ? WhiteTexture() : textures(raw.texture);
        DrawFan(texture, raw.uvRect, color);
    }

    /// <summary>
    /// The shape as a triangle fan from its first point, textured through the uv rectangle (v up). Triangles go
    /// out as quads with a repeated corner: staying in the batch's quad mode keeps the texture of the next
    /// draw (a change of primitive would reset it) and lets text and images share one draw call.
    /// </summary>
    private void DrawFan(RL.Texture2D texture, Rect uv, EngineColor color)
    {
        RL.Color c = ToRl(color);
        RL.Rlgl.SetTexture(texture.Id);
        RL.Rlgl.Begin(Quads);
        RL.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 1; i + 1 < shape.Count; i++)
        {
            Vertex(shape[0], uv);
            Vertex(shape[i], uv);
            Vertex(shape[i + 1], uv);
            Vertex(shape[i + 1], uv);
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    /// <summary>A triangle list: positions in <see cref="shape"/>, their own texture coordinates in <see cref="sliceUvs"/>.</summary>
    private void DrawTriangles(RL.Texture2D texture, Rect uv, EngineColor color)
    {
        RL.Color c = ToRl(color);
        RL.Rlgl.SetTexture(texture.Id);
        RL.Rlgl.Begin(Quads);
        RL.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        for (int i = 0; i + 2 < shape.Count; i += 3)
        {
            Vertex(shape[i], sliceUvs[i], uv);
            Vertex(shape[i + 1], sliceUvs[i + 1], uv);
            Vertex(shape[i + 2], sliceUvs[i + 2], uv);
            Vertex(shape[i + 2], sliceUvs[i + 2], uv);
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    private void Vertex(Vector2 p, Rect uv) => Vertex(p, p, uv);

    private void Vertex(Vector2 p, Vector2 t, Rect uv)
    {
        Vector2 w = At(p);
        // Engine textures have v up; the GPU copy has row 0 at the top.
        RL.Rlgl.TexCoord2f(uv.x + t.X * uv.width, 1f - (uv.y + t.Y * uv.height));
        RL.Rlgl.Vertex2f(w.X, w.Y);
    }

    private void DrawGui(GuiDrawCommand command)
    {
        RL.Texture2D texture = textures(command.texture);
        if (texture.Width <= 0 || texture.Height <= 0) return;
        Rect dest = command.position;
        var source = new RL.Rectangle(0f, 0f, texture.Width, texture.Height);
        float textureAspect = (float)texture.Width / texture.Height;
        float destAspect = dest.height > 0f ? dest.width / dest.height : textureAspect;
        if (command.scaleMode == ScaleMode.ScaleToFit)
        {
            if (textureAspect > destAspect)
            {
                float h = dest.width / textureAspect;
                dest = new Rect(dest.x, dest.y + (dest.height - h) * 0.5f, dest.width, h);
            }
            else
            {
                float w = dest.height * textureAspect;
                dest = new Rect(dest.x + (dest.width - w) * 0.5f, dest.y, w, dest.height);
            }
        }
        else if (command.scaleMode == ScaleMode.ScaleAndCrop)
        {
            if (textureAspect > destAspect)
            {
                float w = texture.Height * destAspect;
                source = new RL.Rectangle((texture.Width - w) * 0.5f, 0f, w, texture.Height);
            }
            else
            {
                float h = texture.Width / destAspect;
                source = new RL.Rectangle(0f, (texture.Height - h) * 0.5f, texture.Width, h);
            }
        }
        if (!command.alphaBlend)
        {
            // The texture's own alpha is ignored: it covers what lies below.
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.DisableColorBlend();
        }
        RL.Raylib.DrawTexturePro(texture, source, new RL.Rectangle(dest.x, dest.y, dest.width, dest.height),
            Vector2.Zero, 0f, ToRl(command.color));
        if (command.alphaBlend) return;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableColorBlend();
    }
}
