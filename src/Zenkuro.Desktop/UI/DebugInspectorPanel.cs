using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Game.Hud;
using Zenkuro.Toolkit.Entities;
using RL = Raylib_cs;

namespace Zenkuro.Desktop.UI;

/// <summary>
/// The debug view's inspector panel (F3): what <see cref="EntityInspection"/> says about the entity under the
/// pointer, else the hero's target, else the hero, and the hero's abilities' "why not now?", on a dark backing.
/// </summary>
internal sealed class DebugInspectorPanel : IDisposable
{
    private const float TextPixels = 16, LineHeight = 20, Margin = 12, Padding = 8, Width = 470;

    private readonly UiFonts fonts;
    private readonly List<string> lines = new();
    private readonly Utf8Scratch utf8 = new();

    public DebugInspectorPanel(string fontFolder) => fonts = new UiFonts(fontFolder);

    public unsafe void Draw(EngineContext context, int width, int height)
    {
        if (!context.GetSubsystem<DebugView>().shown) return;
        EngineContext? previous = context.MakeCurrent();
        try
        {
            Vector3 pointer = Engine.Input.Input.mousePosition;
            Orvo_StateManager? entity = EntityInspection.Pick(new Vector2(pointer.X, pointer.Y));
            EntityInspection.Describe(entity, lines);
        }
        finally
        {
            EngineContext.Restore(previous);
        }
        if (lines.Count == 0) return;

        UiFont font = fonts.Get(Engine.UI.Font.Default);
        // Every line's characters are queued before the atlas is taken, so new ones cost one rebuild.
        foreach (string line in lines) font.Encode(line, utf8);
        float panelHeight = lines.Count * LineHeight + 2 * Padding;
        float x = width - Width - Margin, y = Math.Max(Margin, (height - panelHeight) / 2);
        RL.Raylib.DrawRectangle((int)x, (int)y, (int)Width, (int)panelHeight, new RL.Color(0, 0, 0, 190));
        RL.Font atlas = font.For(TextPixels);
        for (int i = 0; i < lines.Count; i++)
        {
            fixed (byte* shown = font.Encode(lines[i], utf8))
                RL.Raylib.DrawTextEx(atlas, (sbyte*)shown, new Vector2(x + Padding, y + Padding + i * LineHeight), TextPixels, 0, LineColour(lines[i]));
        }
    }

    /// <summary>Abilities that are ready read green, refused ones amber; the rest is white.</summary>
    private static RL.Color LineColour(string line) =>
        !line.StartsWith("  ", StringComparison.Ordinal) || line.StartsWith("  effect", StringComparison.Ordinal) || line.StartsWith("  no active", StringComparison.Ordinal)
            ? RL.Color.RayWhite
            : line.EndsWith(": ready", StringComparison.Ordinal) ? new RL.Color(120, 230, 120, 255) : new RL.Color(255, 200, 90, 255);

    public void Dispose() => fonts.Dispose();
}
