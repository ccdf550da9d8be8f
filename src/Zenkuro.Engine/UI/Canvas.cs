using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen canvas covers the screen; with <see cref="CanvasScaleMode.ScaleWithScreenSize"/>
/// its units are those of the reference resolution, so a layout made for 1280×720 looks the same at 1920×1080.
/// Canvases draw in ascending <see cref="sortingOrder"/>; elements inside draw in sibling order.
/// </summary>
public sealed class Canvas : Behaviour
{
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    public CanvasScaleMode uiScaleMode = CanvasScaleMode.ScaleWithScreenSize;
    public Vector2 referenceResolution = new(1280f, 720f);
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 follows the width, 1 the height, between them a blend (in log space).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>Pixels per canvas unit with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float constantScaleFactor = 1f;

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    /// <summary>Screen pixels per canvas unit, as of the last layout.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>True when no canvas sits above this one; only root canvases draw and take pointer input.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The root canvas this one belongs to.</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas root = this;
            for (Transform? t = transform.parent; t is not null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c) root = c;
            return root;
        }
    }

    protected override void Awake() => RectTransform.Of(gameObject);

    protected override void OnEnable() => UISystem.Of(context).Register(this);

    protected override void OnDisable() => UISystem.Of(context).Unregister(this);

    public static float ComputeScaleFactor(CanvasScaleMode mode, Vector2 screen, Vector2 reference, float match, float constant,
        ScreenMatchMode matchMode = ScreenMatchMode.MatchWidthOrHeight)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize || reference.X <= 0f || reference.Y <= 0f) return Math.Max(constant, 0.0001f);
        float byWidth = screen.X / reference.X;
        float byHeight = screen.Y / reference.Y;
        return matchMode switch
        {
            ScreenMatchMode.Expand => Math.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => Math.Max(byWidth, byHeight),
            _ => MathF.Pow(2f, MathF.Log2(byWidth) + (MathF.Log2(byHeight) - MathF.Log2(byWidth)) * Math.Clamp(match, 0f, 1f)),
        };
    }

    /// <summary>Places a root screen canvas over the screen and brings every element below it up to date.</summary>
    internal void Layout(Vector2 screenSize)
    {
        RectTransform root = rectTransform;
        if (renderMode == RenderMode.ScreenSpaceOverlay && isRootCanvas)
        {
            scaleFactor = ComputeScaleFactor(uiScaleMode, screenSize, referenceResolution, matchWidthOrHeight, constantScaleFactor, screenMatchMode);
            root.PlaceAsRoot(screenSize / scaleFactor, new Vector3(screenSize.X * 0.5f, screenSize.Y * 0.5f, 0f), scaleFactor);
        }
        root.SyncTree();
    }
}
