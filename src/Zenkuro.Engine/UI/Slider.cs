/*
 * Keeps a number between two limits and turns it into anchor positions for the fill and handle,
 * and pointer positions back into the number. The property setters, SetValueWithoutNotify and
 * pointer input all reach Set, which clamps, stores, redraws and then raises the event. Presses
 * and drags get there through normalizedValue, so they obey the same limits and rounding as
 * assignments from code.
 */
using Zenkuro.Engine.Serialization;
using System.Numerics;
using Zenkuro.Engine.UI.EventSystems;

namespace Zenkuro.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum (whole numbers if asked), shown by a fill and a handle and set
/// by pressing or dragging along the slider.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public SliderDirection direction = SliderDirection.LeftToRight;
    [SerializeField] private float minValueField;
    [SerializeField] private float maxValueField = 1f;
    [SerializeField] private bool wholeNumbersField;
    [SerializeField] private float valueField;

    public UIEvent<float> onValueChanged { get; } = new();

    /// <summary>
    /// Moving a limit can move the value: with the value at 0.2, a minimum of 0.5 raises it to 0.5
    /// and notifies.
    /// </summary>
    public float minValue
    {
        get => minValueField;
        set
        {
            minValueField = value;
            Set(valueField, notify: true, force: true);
        }
    }

    public float maxValue
    {
        get => maxValueField;
        set
        {
            maxValueField = value;
            Set(valueField, notify: true, force: true);
        }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set
        {
            wholeNumbersField = value;
            Set(valueField, notify: true, force: true);
        }
    }

    public float value
    {
        // Rounds on reading too, because a serialized valueField may hold a fraction that never
        // went through Set.
        get => wholeNumbersField ? MathF.Round(valueField) : valueField;
        set => Set(value, notify: true, force: false);
    }

    /// <summary>The value as 0..1 between minimum and maximum.</summary>
    public float normalizedValue
    {
        // Equal limits give 0 instead of dividing by zero. Limits of 10 and 0 also work: a value
        // of 4 gives -6 / -10 = 0.6.
        get => maxValueField == minValueField ? 0f : Math.Clamp((value - minValueField) / (maxValueField - minValueField), 0f, 1f);
        set => this.value = minValueField + (maxValueField - minValueField) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float input) => Set(input, notify: false, force: false);

    private float Clamp(float input)
    {
        // The limits are sorted first because Math.Clamp throws when its minimum exceeds its
        // maximum. NaN becomes the lower one.
        float lo = Math.Min(minValueField, maxValueField), hi = Math.Max(minValueField, maxValueField);
        float v = float.IsNaN(input) ? lo : Math.Clamp(input, lo, hi);
        return wholeNumbersField ? MathF.Round(v) : v;
    }

    /// <summary>
    /// Redrawing is forced after a limit changes: going from 0..1 to 0..2 leaves 0.5 alone but
    /// halves its fraction. Listeners run last, so they read the stored value, and assigning that
    /// same value again raises no further event.
    /// </summary>
    private void Set(float input, bool notify, bool force)
    {
        float next = Clamp(input);
        bool changed = next != valueField;
        valueField = next;
        if (changed || force) UpdateVisuals();
        if (changed && notify) onValueChanged.Invoke(next);
    }

    protected override void OnEnable() => UpdateVisuals();

    private bool vertical => direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Moves the fill and the handle to the value.</summary>
    public void UpdateVisuals()
    {
        float n = normalizedValue;
        int axis = vertical ? 1 : 0;
        if (fillRect)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // At n = 0.3 a reversed fill spans 0.7 to 1, and a normal one 0 to 0.3.
            if (reversed) SetAxis(ref min, axis, 1f - n);
            else SetAxis(ref max, axis, n);
            fillRect!.anchorMin = min;
            fillRect.anchorMax = max;
        }
        if (handleRect)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            float at = reversed ? 1f - n : n;
            SetAxis(ref min, axis, at);
            SetAxis(ref max, axis, at);
            handleRect!.anchorMin = min;
            handleRect.anchorMax = max;
        }
    }

    private static void SetAxis(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on each drag event, so a slider disabled during a drag stops following the
        // pointer.
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    private void SetFromPointer(Vector2 screen)
    {
        // Anchors are fractions of the parent, so the pointer is measured in the handle's parent.
        // With xMin -100 and width 200, a local x of 50 gives 0.75, or 0.25 when reversed.
        RectTransform area = handleRect?.parentRect ?? fillRect?.parentRect ?? rectTransform;
        Rect r = area.rect;
        var local = area.transform.InverseTransformPoint(new Vector3(screen.X, screen.Y, 0f));
        float t = vertical ? (local.Y - r.yMin) / Math.Max(r.height, 1e-5f) : (local.X - r.xMin) / Math.Max(r.width, 1e-5f);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = reversed ? 1f - t : t;
    }
}
