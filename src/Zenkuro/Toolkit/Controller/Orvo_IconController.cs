using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Engine.UI.EventSystems;

namespace Zenkuro.Toolkit.Controller;

/// <summary>
/// Drives one ability icon's widget: runs its record's handlers every frame, turns the widget's button clicks
/// into <see cref="Orvo_IconUI.Click"/>, shows the tooltip on hover, and drags: a source copies itself onto
/// a slot, two slots swap places and keys, and a slot dropped over nothing can become empty.
/// </summary>
public sealed class Orvo_IconController : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public const string DragIconName = "Icon";

    public Orvo_IconUI IconUI = new();

    private Button? iconButton;

    /// <summary>The icon being dragged, shared by every icon of the world.</summary>
    public static Orvo_IconController? selectedIcon
    {
        get => DragState.selectedIcon;
        set => DragState.selectedIcon = value;
    }

    /// <summary>The floating picture that follows the pointer during a drag.</summary>
    public static GameObject? dragIcon
    {
        get => DragState.dragIcon;
        set => DragState.dragIcon = value;
    }

    private static IconDragState DragState => EngineContext.Current.GetSubsystem<IconDragState>();

    /// <summary>Points this driver at a record and wires the widget's button to it.</summary>
    internal void Bind(Orvo_IconUI record)
    {
        IconUI = record;
        if (isActiveAndEnabled) WireButton();
    }

    protected override void OnEnable()
    {
        if (!IconUI.iconObject.SceneObject) IconUI.iconObject.SceneObject = gameObject;
        WireButton();
    }

    protected override void OnDisable() => UnwireButton();

    protected override void OnDestroy() => IconUI.RemoveFromCurrentEntity();

    private void WireButton()
    {
        UnwireButton();
        iconButton = GetComponent<Button>();
        iconButton?.onClick.AddListener(OnClick);
    }

    private void UnwireButton()
    {
        iconButton?.onClick.RemoveListener(OnClick);
        iconButton = null;
    }

    private void OnClick() => IconUI.Click(false);

    protected override void Update()
    {
        IconUI.EnableHandler();
        IconUI.CountDownHandler();
        IconUI.KeyDisplayHandler();
        IconUI.TriggerWatcher();
    }

    // No tooltip pops up under an icon being dragged over this one.
    public void OnPointerEnter(PointerEventData eventData)
    {
        if (!selectedIcon) IconUI.ToggleToolTip(true);
    }

    public void OnPointerExit(PointerEventData eventData) => IconUI.ToggleToolTip(false);

    private bool Draggable => IconUI.actionType != ActionType.Static && IconUI.iconType != IconType.EmptyIcon;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!Draggable) return;
        selectedIcon = this;
        dragIcon = CreateDragPicture(eventData.position);
    }

    /// <summary>A picture of the icon under the nearest canvas, drawn over everything there and never hit by the pointer.</summary>
    private GameObject? CreateDragPicture(Vector2 pointer)
    {
        Canvas? canvas = GetComponentInParent<Canvas>();
        if (!canvas) return null;
        var picture = new GameObject(DragIconName);
        picture.transform.SetParent(canvas.transform, false);
        picture.transform.SetAsLastSibling();
        RectTransform shape = RectTransform.Of(picture);
        shape.sizeDelta = RectTransform.Of(gameObject).rect.size;
        RawImage image = picture.AddComponent<RawImage>();
        image.texture = IconUI.picture?.texture;
        image.raycastTarget = false;
        Follow(picture, pointer);
        return picture;
    }

    private static void Follow(GameObject picture, Vector2 pointer) =>
        picture.transform.position = new Vector3(pointer.X, pointer.Y, picture.transform.position.Z);

    public void OnDrag(PointerEventData eventData)
    {
        if (dragIcon is { } picture && picture) Follow(picture, eventData.position);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!Draggable) return;
        if (dragIcon is { } picture && picture) Destroy(picture);
        if (IconUI.actionType == ActionType.Dynamic && IconUI.removeOnEmptyDrag && !eventData.pointerCurrentRaycast)
            IconUI.ConvertToEmptyIcon(true);
        selectedIcon = null;
        dragIcon = null;
    }

    public void OnDrop(PointerEventData eventData)
    {
        Orvo_IconController? dragged = selectedIcon;
        if (IconUI.actionType == ActionType.Static || !dragged || ReferenceEquals(dragged, this)) return;
        Orvo_IconUI from = dragged.IconUI;
        if (from.actionType == ActionType.Source && IconUI.actionType != ActionType.Source) TakeFromSource(from);
        else if (from.actionType == ActionType.Dynamic && IconUI.actionType == ActionType.Dynamic) SwapWith(dragged);
    }

    private void TakeFromSource(Orvo_IconUI source)
    {
        IconUI.CloneTypeSettings(source);
        // A slot emptied by a drag left its entity's list; the copy puts it back there.
        if (IconUI.originator == null || !IconUI.originator.IsIconUIListed(IconUI)) source.AddIconToOriginator(IconUI);
    }

    /// <summary>The two widgets exchange places (parent, order, anchors, position); the records exchange keys.</summary>
    private void SwapWith(Orvo_IconController other)
    {
        // Read both places before either moves: a new parent rebases the anchored position.
        WidgetPlace mine = WidgetPlace.Of(transform), theirs = WidgetPlace.Of(other.transform);
        theirs.MoveHere(transform);
        mine.MoveHere(other.transform);
        IconUI.SwapKeyAssignmentSettings(other.IconUI);
    }

    private readonly record struct WidgetPlace(Transform? parent, int index, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position)
    {
        public static WidgetPlace Of(Transform widget)
        {
            RectTransform shape = RectTransform.Of(widget.gameObject);
            return new(widget.parent, widget.GetSiblingIndex(), shape.anchorMin, shape.anchorMax, shape.pivot, shape.anchoredPosition);
        }

        public void MoveHere(Transform widget)
        {
            widget.SetParent(parent, false);
            widget.SetSiblingIndex(index);
            RectTransform shape = RectTransform.Of(widget.gameObject);
            shape.anchorMin = anchorMin;
            shape.anchorMax = anchorMax;
            shape.pivot = pivot;
            shape.anchoredPosition = position;
        }
    }
}
