using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using RL = Raylib_cs;
using EngineColor = Zenkuro.Engine.Rendering.Color;
using EngineTexture = Zenkuro.Engine.Rendering.Texture;

namespace Zenkuro.Desktop.UI;

/// <summary>
/// Draws a world's UI over the 3D frame: every canvas's graphics in draw order with their group alpha
/// and clips, world-space canvases projected through the main camera, then the textures drawn
/// immediately this frame. Call between the end of the 3D pass and the end of drawing.
/// </summary>
internal sealed partial class UiDrawer : IDisposable
{
    private const int Quads = 7;
    private readonly UiFonts fonts;
    private readonly RaylibFontMetrics metrics;
    private readonly Func<EngineTexture, RL.Texture2D> textures;
    private readonly List<Vector2> shape = new();
    private readonly List<Vector2> sliceUvs = new();
    private readonly Vector3[] corners = new Vector3[4];
    private readonly Vector2[] screenCorners = new Vector2[4];
    private int screenHeight;
    private Camera? camera;

    /// <param name="fontFolder">content/fonts</param>
    /// <param name="textures">The GPU copy of an engine texture (the renderer's cache).</param>
    public UiDrawer(string fontFolder, Func<EngineTexture, RL.Texture2D> textures)
    {
        fonts = new UiFonts(fontFolder);
        metrics = new RaylibFontMetrics(fonts);
        this.textures = textures;
    }

    /// <summary>Gives the world's UI the real font measures; do it once the window exists.</summary>
    public void Attach(EngineContext context) => UISystem.Of(context).FontMetrics = metrics;

    public void Draw(EngineContext context)
    {
        UISystem ui = UISystem.Of(context);
        ui.FontMetrics = metrics;
        ui.Layout();
        // Queue every character first, so that new glyphs cost one atlas rebuild per frame, not one per text.
        IReadOnlyList<UIDrawItem> items = ui.DrawList;
        for (int i = 0; i < items.Count; i++)
            if (items[i].graphic is Zenkuro.Engine.UI.Text { text: { Length: > 0 } s } t) fonts.Get(t.font).Encode(s, utf8);
        screenHeight = RL.Raylib.GetScreenHeight();
        camera = context.GetSubsystem<RenderWorld>().Cameras.Count > 0 ? MainCamera() : null;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.DisableBackfaceCulling();
        RL.Rlgl.DisableDepthTest();
        Rect? clip = null;
        for (int i = 0; i < items.Count; i++)
        {
            UIDrawItem item = items[i];
            if (!item.graphic) continue;
            if (item.clip != clip)
            {
                SetClip(item.clip);
                clip = item.clip;
            }
            try
            {
                DrawItem(item);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Debug.LogException(e);
            }
        }
        if (clip is not null) SetClip(null);
        IReadOnlyList<GuiDrawCommand> commands = ui.GuiCommands;
        for (int i = 0; i < commands.Count; i++) DrawGui(commands[i]);
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.EnableBackfaceCulling();
    }

    private static Camera? MainCamera() => Camera.main;

    private void DrawItem(UIDrawItem item)
    {
        switch (item.graphic)
        {
            case Image image:
                DrawImage(image, item);
                break;
            case RawImage raw:
                DrawRaw(raw, item);
                break;
            case Zenkuro.Engine.UI.Text text:
                DrawText(text, item);
                break;
        }
    }

    /// <summary>A world point of a canvas as window pixels (y down); false when it lies behind the camera.</summary>
    private bool ToWindow(Vector3 world, Canvas canvas, out Vector2 window)
    {
        Vector3 screen = world;
        if (canvas.renderMode == RenderMode.WorldSpace)
        {
            if (camera is null)
            {
                window = default;
                return false;
            }
            screen = camera.WorldToScreenPoint(world);
            if (screen.Z <= 0f)
            {
                window = default;
                return false;
            }
        }
        window = new Vector2(screen.X, screenHeight - screen.Y);
        return true;
    }

    private bool CornersOnWindow(RectTransform rect, Canvas canvas)
    {
        rect.GetWorldCorners(corners);
        for (int i = 0; i < 4; i++)
            if (!ToWindow(corners[i], canvas, out screenCorners[i])) return false;
        // A world canvas seen from its back would show mirrored (a bar filling from the right); like its texts,
        // it reads from the side the camera is on. The window's y runs down, so the front turns clockwise.
        Vector2 right = screenCorners[3] - screenCorners[0], up = screenCorners[1] - screenCorners[0];
        if (canvas.renderMode == RenderMode.WorldSpace && right.X * up.Y - right.Y * up.X > 0f)
        {
            (screenCorners[0], screenCorners[3]) = (screenCorners[3], screenCorners[0]);
            (screenCorners[1], screenCorners[2]) = (screenCorners[2], screenCorners[1]);
        }
        return true;
    }

    /// <summary>Point (u, v) of the rectangle (0..1, v up) on the window.</summary>
    private Vector2 At(Vector2 uv) =>
        screenCorners[0] + (screenCorners[3] - screenCorners[0]) * uv.X + (screenCorners[1] - screenCorners[0]) * uv.Y;

    private void SetClip(Rect? clip)
    {
        RL.Raylib.EndScissorMode();
        if (clip is not { } c) return;
        RL.Raylib.BeginScissorMode((int)MathF.Floor(c.xMin), (int)MathF.Floor(screenHeight - c.yMax),
            (int)MathF.Ceiling(c.width), (int)MathF.Ceiling(c.height));
    }

    private static RL.Color ToRl(EngineColor c)
    {
        (byte r, byte g, byte b, byte a) = c.ToBytes();
        return new RL.Color(r, g, b, a);
    }

    private static RL.Texture2D WhiteTexture() => new()
    {
        Id = RL.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = RL.PixelFormat.UncompressedR8G8B8A8,
    };

    public void Dispose() => fonts.Dispose();
}
