using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>
/// The UI of one world: its canvases, their layout and draw order, the pointer events, and the textures
/// drawn immediately this frame. Pointer events run in the input phase, right after input is sampled, so
/// behaviours see this frame's clicks and on-screen buttons in their Update.
/// </summary>
public sealed partial class UISystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<UIDrawItem> drawList = new();
    private readonly List<GuiDrawCommand> guiCommands = new();
    private readonly List<Canvas> roots = new();
    private readonly List<Graphic> graphicsScratch = new();
    private EngineContext? owner;

    /// <summary>Screen size in pixels, as the render world knows it (the window on the desktop, 1280×720 headless).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            RenderWorld screen = owner!.GetSubsystem<RenderWorld>();
            return new Vector2(screen.screenWidth, screen.screenHeight);
        }
    }

    public IFontMetrics FontMetrics { get; set; } = EstimatedFontMetrics.Instance;

    /// <summary>Where the world's texts are laid out, one after another.</summary>
    internal TextLayout.Workspace TextWork { get; } = new();

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Every graphic to draw, back to front, as of the last <see cref="Layout"/>.</summary>
    public IReadOnlyList<UIDrawItem> DrawList => drawList;

    public IReadOnlyList<GuiDrawCommand> GuiCommands => guiCommands;

    internal Color guiColor = Color.white;

    /// <summary>The world's UI, hooked into its input phase on first use.</summary>
    public static UISystem Of(EngineContext context)
    {
        var ui = context.GetSubsystem<UISystem>();
        if (ui.owner is null)
        {
            ui.owner = context;
            context.GetSubsystem<InputSystem>().AddAfterSample(ui.OnInputSampled);
        }
        return ui;
    }

    public static UISystem Current => Of(EngineContext.Current);

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void AddGuiCommand(GuiDrawCommand command) => guiCommands.Add(command);

    private void OnInputSampled()
    {
        guiCommands.Clear();
        guiColor = Color.white;
        ProcessPointers(owner!.GetSubsystem<InputSystem>());
    }

    /// <summary>Lays out every root canvas for the current screen and rebuilds the draw list.</summary>
    public void Layout()
    {
        drawList.Clear();
        roots.Clear();
        foreach (Canvas c in canvases)
            if (c && c.isActiveAndEnabled && c.isRootCanvas) roots.Add(c);
        // World canvases belong to the scene: behind every screen canvas, the farthest first. Insertion sort is
        // stable, so otherwise equal canvases keep the order in which they were enabled.
        Vector3 eye = Camera.main is { } cam ? cam.transform.position : Vector3.Zero;
        for (int i = 1; i < roots.Count; i++)
            for (int j = i; j > 0 && DrawsBefore(roots[j], roots[j - 1], eye); j--)
                (roots[j], roots[j - 1]) = (roots[j - 1], roots[j]);
        foreach (Canvas canvas in roots)
        {
            canvas.Layout(ScreenSize);
            int depth = 0;
            Collect(canvas.transform, canvas, 1f, null, ref depth);
        }
    }

    private static bool DrawsBefore(Canvas a, Canvas b, Vector3 eye)
    {
        bool aWorld = a.renderMode == RenderMode.WorldSpace, bWorld = b.renderMode == RenderMode.WorldSpace;
        if (aWorld != bWorld) return aWorld;
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder < b.sortingOrder;
        return aWorld && Vector3.DistanceSquared(a.transform.position, eye) > Vector3.DistanceSquared(b.transform.position, eye);
    }

    private void Collect(Transform t, Canvas canvas, float alpha, Rect? clip, ref int depth)
    {
        GameObject go = t.gameObject;
        if (!go.activeInHierarchy) return;
        if (go.GetComponent<CanvasGroup>() is { isActiveAndEnabled: true } group)
            alpha = group.ignoreParentGroups ? Math.Clamp(group.alpha, 0f, 1f) : alpha * Math.Clamp(group.alpha, 0f, 1f);
        graphicsScratch.Clear();
        go.GetComponents(graphicsScratch);
        foreach (Graphic g in graphicsScratch)
        {
            if (!g.isActiveAndEnabled)
            {
                g.depth = -1;
                continue;
            }
            g.depth = depth++;
            drawList.Add(new UIDrawItem(g, canvas, alpha, clip));
        }
        if (go.GetComponent<RectMask2D>() is { isActiveAndEnabled: true } mask && canvas.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            Rect own = mask.rectTransform.WorldRect();
            clip = clip is { } outer ? outer.Intersect(own) : own;
        }
        for (int i = 0; i < t.childCount; i++) Collect(t.GetChild(i), canvas, alpha, clip, ref depth);
    }
}
