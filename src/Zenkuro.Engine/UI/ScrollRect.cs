using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI.EventSystems;

namespace Zenkuro.Engine.UI;

/// <summary>
/// A scroll list: its content moves inside the viewport by dragging or by the wheel and is kept so that
/// it covers the viewport (or sits at its top-left when smaller).
/// </summary>
public sealed class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IScrollHandler
{
    public RectTransform? content;
    /// <summary>The visible area; the scroll list's own rectangle when not set.</summary>
    public RectTransform? viewport;
    public bool horizontal;
    public bool vertical = true;
    /// <summary>Canvas units per wheel notch.</summary>
    public float scrollSensitivity = 30f;

    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;

    public UIEvent<Vector2> onValueChanged { get; } = new();

    private RectTransform view => viewport ?? RectTransform.Of(gameObject);

    protected override void Awake() => RectTransform.Of(gameObject);

    public void OnInitializePotentialDrag(PointerEventData eventData) { }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (content is null) return;
        dragStartContent = content.anchoredPosition;
        dragStartPointer = ToViewLocal(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (content is null) return;
        Vector2 delta = ToViewLocal(eventData.position) - dragStartPointer;
        MoveContentTo(dragStartContent + Mask(delta));
    }

    public void OnScroll(PointerEventData eventData)
    {
        if (content is null) return;
        Vector2 d = eventData.scrollDelta;
        // The wheel scrolls vertically; a list that only scrolls sideways takes it sideways.
        Vector2 step = vertical ? new Vector2(0f, -d.Y) : new Vector2(d.Y, 0f);
        MoveContentTo(content.anchoredPosition + Mask(step * scrollSensitivity));
    }

    /// <summary>0 at the bottom, 1 at the top; 1 also when the content is not taller than the viewport.</summary>
    public float verticalNormalizedPosition
    {
        get => NormalizedPosition(alongY: true, whenItFits: 1f);
        set => SetNormalizedPosition(alongY: true, value);
    }

    /// <summary>0 at the left, 1 at the right.</summary>
    public float horizontalNormalizedPosition
    {
        get => NormalizedPosition(alongY: false, whenItFits: 0f);
        set => SetNormalizedPosition(alongY: false, value);
    }

    private float NormalizedPosition(bool alongY, float whenItFits)
    {
        (Rect v, Rect c) = Bounds();
        float free = alongY ? c.height - v.height : c.width - v.width;
        float scrolled = alongY ? v.yMin - c.yMin : v.xMin - c.xMin;
        return free <= 0f ? whenItFits : Math.Clamp(scrolled / free, 0f, 1f);
    }

    private void SetNormalizedPosition(bool alongY, float value)
    {
        if (content is null) return;
        (Rect v, Rect c) = Bounds();
        float free = alongY ? c.height - v.height : c.width - v.width;
        if (free <= 0f) return;
        float shift = Math.Clamp(value, 0f, 1f) * free;
        Vector2 move = alongY ? new Vector2(0f, v.yMin - shift - c.yMin) : new Vector2(v.xMin - shift - c.xMin, 0f);
        MoveContentTo(content.anchoredPosition + move);
    }

    private Vector2 Mask(Vector2 delta) => new(horizontal ? delta.X : 0f, vertical ? delta.Y : 0f);

    private Vector2 ToViewLocal(Vector2 screen)
    {
        Vector3 p = view.transform.InverseTransformPoint(new Vector3(screen.X, screen.Y, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Viewport and content rectangles in the viewport's local units.</summary>
    private (Rect view, Rect content) Bounds()
    {
        Rect v = view.rect;
        if (content is null) return (v, v);
        Rect c = content.rect;
        Vector3 min = view.transform.InverseTransformPoint(content.transform.TransformPoint(new Vector3(c.xMin, c.yMin, 0f)));
        Vector3 max = view.transform.InverseTransformPoint(content.transform.TransformPoint(new Vector3(c.xMax, c.yMax, 0f)));
        return (v, Rect.MinMaxRect(min.X, min.Y, max.X, max.Y));
    }

    private void MoveContentTo(Vector2 anchored)
    {
        if (content is null) return;
        Vector2 before = content.anchoredPosition;
        content.anchoredPosition = anchored;
        (Rect v, Rect c) = Bounds();
        Vector2 fix = Vector2.Zero;
        if (c.width <= v.width) fix.X = v.xMin - c.xMin;
        else if (c.xMin > v.xMin) fix.X = v.xMin - c.xMin;
        else if (c.xMax < v.xMax) fix.X = v.xMax - c.xMax;
        if (c.height <= v.height) fix.Y = v.yMax - c.yMax;
        else if (c.yMax < v.yMax) fix.Y = v.yMax - c.yMax;
        else if (c.yMin > v.yMin) fix.Y = v.yMin - c.yMin;
        content.anchoredPosition = anchored + fix;
        if (content.anchoredPosition != before) onValueChanged.Invoke(new Vector2(horizontalNormalizedPosition, verticalNormalizedPosition));
    }
}
