using System.Numerics;
using Zenkuro.Engine.UI;
using RL = Raylib_cs;
using EngineColor = Zenkuro.Engine.Rendering.Color;
using UIText = Zenkuro.Engine.UI.Text;

namespace Zenkuro.Desktop.UI;

internal sealed partial class UiDrawer
{
    private void DrawText(UIText text, UIDrawItem item)
    {
        EngineColor baseColor = text.DrawColor(item.alpha);
        if (baseColor.a <= 0f || string.IsNullOrEmpty(text.text) || !CornersOnWindow(text.rectTransform, item.canvas)) return;
        Rect r = text.rectTransform.rect;
        // Window pixels per local unit, from the rectangle's projected height (or width for a flat one).
        float pixelsPerUnit = r.height > 0f ? Vector2.Distance(screenCorners[0], screenCorners[1]) / r.height
            : r.width > 0f ? Vector2.Distance(screenCorners[0], screenCorners[3]) / r.width : 1f;
        UiFont font = fonts.Get(text.font);
        TextLayout layout = text.GetLayout(metrics);
        effects.Clear();
        text.GetComponents(effects);
        // Glyphs are always drawn upright on the window, so a world text reads as a billboard whichever side of
        // its canvas faces the camera; its lines are placed the same way, from the rectangle's centre.
        bool billboard = item.canvas.renderMode == RenderMode.WorldSpace;
        Vector2 centre = default;
        if (billboard && !ToWindow(text.transform.TransformPoint(new Vector3(r.center.X, r.center.Y, 0f)), item.canvas, out centre))
            return;
        IReadOnlyList<TextRun> runs = layout.Runs;
        for (int k = 0; k < runs.Count; k++)
        {
            TextRun run = runs[k];
            Vector2 at;
            if (billboard)
                at = centre + new Vector2(run.topLeft.X - r.center.X, r.center.Y - run.topLeft.Y) * pixelsPerUnit;
            else if (!ToWindow(text.transform.TransformPoint(new Vector3(run.topLeft.X, run.topLeft.Y, 0f)), item.canvas, out at))
                continue;
            float pixels = run.size * pixelsPerUnit;
            if (pixels < 1f) continue;
            byte[] shown = font.Encode(run.text.Span, utf8);
            RL.Font atlas = font.For(pixels);
            EngineColor color = baseColor * run.color;
            bool bold = run.style is FontStyle.Bold or FontStyle.BoldAndItalic;
            bool italic = run.style is FontStyle.Italic or FontStyle.BoldAndItalic;
            float spacing = Spacing(atlas, shown, pixels, run.width * pixelsPerUnit, bold);
            foreach (Shadow effect in effects)
            {
                if (!effect.isActiveAndEnabled) continue;
                EngineColor ec = effect.effectColor;
                if (effect.useGraphicAlpha) ec.a *= color.a;
                Vector2 d = effect.effectDistance * pixelsPerUnit;
                if (effect is Outline)
                {
                    foreach (Vector2 sign in OutlineCorners)
                        Glyphs(atlas, shown, at + new Vector2(d.X * sign.X, -d.Y * sign.Y), pixels, spacing, ec, bold, italic);
                }
                else
                {
                    Glyphs(atlas, shown, at + new Vector2(d.X, -d.Y), pixels, spacing, ec, bold, italic);
                }
            }
            Glyphs(atlas, shown, at, pixels, spacing, color, bold, italic);
        }
    }

    private const float ItalicSlant = 0.2f;
    private static readonly Vector2[] OutlineCorners = { new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f) };
    private readonly List<Shadow> effects = new();
    private readonly Utf8Scratch utf8 = new();

    /// <summary>
    /// Extra pixels between glyphs so that a run drawn from a small atlas (whole-pixel advances) is as wide as
    /// the layout measured it; otherwise runs of one line drift apart or overlap and centred text leans.
    /// </summary>
    private static unsafe float Spacing(RL.Font atlas, byte[] text, float pixels, float laidOutWidth, bool bold)
    {
        int glyphs = 0;
        // Every byte that does not continue a UTF-8 sequence starts a glyph, up to the closing NUL.
        for (int i = 0; text[i] != 0; i++)
            if ((text[i] & 0xC0) != 0x80) glyphs++;
        if (glyphs < 2) return 0f;
        float measured;
        fixed (byte* p = text)
            measured = RL.Raylib.MeasureTextEx(atlas, (sbyte*)p, pixels, 0f).X;
        float drawn = measured + (bold ? UiFonts.BoldOffset(pixels) : 0f);
        float limit = pixels * MaxSpacingShare;
        return Math.Clamp((laidOutWidth - drawn) / (glyphs - 1), -limit, limit);
    }

    private const float MaxSpacingShare = 0.15f;

    private static unsafe void Glyphs(RL.Font atlas, byte[] text, Vector2 topLeft, float pixels, float spacing, EngineColor color, bool bold, bool italic)
    {
        RL.Color c = ToRl(color);
        // Whole pixels keep small glyphs sharp.
        var p = new Vector2(MathF.Round(topLeft.X), MathF.Round(topLeft.Y));
        if (italic)
        {
            // Slant about the bottom of the line: the tops of the glyphs lean to the right.
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.PushMatrix();
            RL.Rlgl.Translatef(p.X, p.Y + pixels, 0f);
            RL.Rlgl.MultMatrixf(Matrix4x4.Transpose(new Matrix4x4(1f, 0f, 0f, 0f, -ItalicSlant, 1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, 1f)));
            p = new Vector2(0f, -pixels);
        }
        fixed (byte* s = text)
        {
            RL.Raylib.DrawTextEx(atlas, (sbyte*)s, p, pixels, spacing, c);
            if (bold) RL.Raylib.DrawTextEx(atlas, (sbyte*)s, p + new Vector2(UiFonts.BoldOffset(pixels), 0f), pixels, spacing, c);
        }
        if (!italic) return;
        RL.Rlgl.DrawRenderBatchActive();
        RL.Rlgl.PopMatrix();
    }
}
