using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Engine.UI.EventSystems;

namespace Zenkuro.Engine.Input;

/// <summary>
/// An on-screen stick. A finger (or the mouse) that presses it drags the handle within the stick's radius;
/// otherwise its bound keys and named axes drive it. Values are in [-1, 1], 0 inside the dead zone.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IInitializePotentialDragHandler
{
    /// <summary>The knob that follows the finger; a child of the stick.</summary>
    public RectTransform? handle;
    /// <summary>How far the handle travels, as a fraction of the stick's half size.</summary>
    public float handleRange = 1f;
    /// <summary>Input magnitude below which the stick reads 0.</summary>
    public float deadZone = 0.1f;
    public KeyCode leftKey = KeyCode.None;
    public KeyCode rightKey = KeyCode.None;
    public KeyCode downKey = KeyCode.None;
    public KeyCode upKey = KeyCode.None;
    /// <summary>Named axes of the mapping table that also drive the stick when no finger holds it (for example "Horizontal").</summary>
    public string horizontalAxisName = string.Empty;
    public string verticalAxisName = string.Empty;
    /// <summary>When set, the values are published as virtual axes of these names.</summary>
    public string virtualHorizontalName = string.Empty;
    public string virtualVerticalName = string.Empty;

    private Vector2 dragInput;
    private int dragPointer = int.MinValue;

    public bool isHeld => dragPointer != int.MinValue;

    public float Horizontal => Direction.X;
    public float Vertical => Direction.Y;

    /// <summary>The current value: the finger's while held, else the keys' and axes'.</summary>
    public Vector2 Direction => ApplyDeadZone(isHeld ? dragInput : FromKeysAndAxes());

    protected override void Awake() => RectTransform.Of(gameObject);

    protected override void OnDisable()
    {
        dragPointer = int.MinValue;
        dragInput = Vector2.Zero;
        PlaceHandle(Vector2.Zero);
        Publish(Vector2.Zero);
    }

    protected override void Update()
    {
        Vector2 d = Direction;
        if (!isHeld) PlaceHandle(d);
        Publish(d);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.useDragThreshold = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (isHeld) return;
        dragPointer = eventData.pointerId;
        Follow(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.pointerId == dragPointer) Follow(eventData.position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.pointerId != dragPointer) return;
        dragPointer = int.MinValue;
        dragInput = Vector2.Zero;
        PlaceHandle(Vector2.Zero);
        Publish(Direction);
    }

    private void Follow(Vector2 screen)
    {
        RectTransform own = RectTransform.Of(gameObject);
        Rect r = own.rect;
        Vector3 local = own.transform.InverseTransformPoint(new Vector3(screen.X, screen.Y, 0f));
        Vector2 radius = new(Math.Max(r.width * 0.5f, 1e-3f), Math.Max(r.height * 0.5f, 1e-3f));
        Vector2 offset = (new Vector2(local.X, local.Y) - r.center) / radius;
        if (offset.LengthSquared() > 1f) offset = Vector2.Normalize(offset);
        dragInput = offset;
        PlaceHandle(offset);
        Publish(Direction);
    }

    private void PlaceHandle(Vector2 input)
    {
        if (!handle) return;
        Rect r = RectTransform.Of(gameObject).rect;
        handle!.anchoredPosition = new Vector2(input.X * r.width * 0.5f, input.Y * r.height * 0.5f) * handleRange;
    }

    private Vector2 FromKeysAndAxes()
    {
        InputSystem input = Input.State;
        float x = Key(input, rightKey) - Key(input, leftKey);
        float y = Key(input, upKey) - Key(input, downKey);
        if (!string.IsNullOrEmpty(horizontalAxisName)) x = Larger(x, input.GetAxis(horizontalAxisName));
        if (!string.IsNullOrEmpty(verticalAxisName)) y = Larger(y, input.GetAxis(verticalAxisName));
        var v = new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    private static float Key(InputSystem input, KeyCode key) => key != KeyCode.None && input.GetKey(key) ? 1f : 0f;

    private static float Larger(float a, float b) => Math.Abs(b) > Math.Abs(a) ? b : a;

    private Vector2 ApplyDeadZone(Vector2 v) => v.Length() <= deadZone ? Vector2.Zero : v;

    private void Publish(Vector2 d)
    {
        if (!string.IsNullOrEmpty(virtualHorizontalName)) Input.State.Virtual.SetAxis(virtualHorizontalName, d.X);
        if (!string.IsNullOrEmpty(virtualVerticalName)) Input.State.Virtual.SetAxis(virtualVerticalName, d.Y);
    }
}
