using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Engine.UI.EventSystems;

namespace Zenkuro.Engine.Input;

/// <summary>
/// An on-screen button that works the virtual button <see cref="buttonName"/>: held while a pointer or
/// finger that went down on it stays down, or while its bound key is held.
/// </summary>
public sealed class OnScreenButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public string buttonName = string.Empty;
    public KeyCode key = KeyCode.None;

    private VirtualButton? bound;
    private KeyCode boundKey;
    private readonly HashSet<int> holdingPointers = new();

    public VirtualButton? button => bound;

    /// <summary>Went down this frame (by pointer, finger, key or script).</summary>
    public bool pressedThisFrame => !string.IsNullOrEmpty(buttonName) && Input.State.Virtual.GetButtonDown(buttonName);
    public bool releasedThisFrame => !string.IsNullOrEmpty(buttonName) && Input.State.Virtual.GetButtonUp(buttonName);
    public bool isPressed => !string.IsNullOrEmpty(buttonName) && Input.State.Virtual.GetButton(buttonName);

    protected override void Awake() => RectTransform.Of(gameObject);

    protected override void OnEnable()
    {
        Input.State.Virtual.AddWidget(this);
        SyncBinding();
    }

    protected override void OnDisable()
    {
        Input.State.Virtual.RemoveWidget(this);
        Unbind();
    }

    /// <summary>Follows a name or key set after the widget was enabled; runs before every frame's button states.</summary>
    internal void SyncBinding()
    {
        if (bound?.name == buttonName && boundKey == key && (bound is not null || string.IsNullOrEmpty(buttonName))) return;
        Unbind();
        Bind();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        SyncBinding();
        if (bound is null) return;
        holdingPointers.Add(eventData.pointerId);
        bound.Press(PointerHolder(eventData.pointerId));
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (bound is null) return;
        holdingPointers.Remove(eventData.pointerId);
        bound.Release(PointerHolder(eventData.pointerId));
    }

    // One holder per (widget, pointer), so two fingers on one button release it only when both lift.
    private (OnScreenButton, int) PointerHolder(int pointerId) => (this, pointerId);

    private void Bind()
    {
        if (string.IsNullOrEmpty(buttonName)) return;
        bound = Input.State.Virtual.Button(buttonName);
        bound.BindKey(key);
        boundKey = key;
    }

    private void Unbind()
    {
        if (bound is null) return;
        foreach (int id in holdingPointers) bound.Release(PointerHolder(id));
        holdingPointers.Clear();
        bound.UnbindKey(boundKey);
        bound = null;
    }
}
