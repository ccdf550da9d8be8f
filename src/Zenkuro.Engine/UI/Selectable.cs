using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI.EventSystems;

namespace Zenkuro.Engine.UI;

/// <summary>
/// A widget the pointer works: it tracks hover and press, tints its target graphic by state, and is
/// interactable only when it and every canvas group above it allow it.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public bool interactable = true;
    public Graphic? targetGraphic;
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    protected bool isPointerInside { get; private set; }
    protected bool isPointerDown { get; private set; }

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    public bool IsInteractable() => interactable && CanvasGroup.Combined(gameObject).interactable;

    public SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown ? SelectionState.Pressed
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected override void Awake()
    {
        RectTransform.Of(gameObject);
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
        ApplyTint();
    }

    protected override void LateUpdate() => ApplyTint();

    /// <summary>Tints the target graphic for the current state.</summary>
    protected void ApplyTint()
    {
        // A graphic added after the widget is picked up here.
        if (!targetGraphic) targetGraphic = GetComponent<Graphic>();
        if (!targetGraphic) return;
        Color c = currentSelectionState switch
        {
            SelectionState.Disabled => colors.disabledColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Highlighted => colors.highlightedColor,
            _ => colors.normalColor,
        };
        targetGraphic!.tint = c * colors.colorMultiplier;
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        isPointerDown = false;
        ApplyTint();
    }
}
