/*
 * Keeps a chosen index into a list of options and mirrors that option in an optional caption text
 * and image. Show builds two objects under the root canvas, a clear blocker that fills it and then
 * the list with one button per option. Hide takes both down, whether an option, the blocker, a
 * click on the control or disabling calls for it. The value property and SetValueWithoutNotify
 * share Set, which clamps, refreshes the caption and decides whether listeners hear of it.
 */
using Zenkuro.Engine.Serialization;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI.EventSystems;

namespace Zenkuro.Engine.UI;

/// <summary>
/// Shows the chosen option; a click opens the list of options below it (on top of everything on its
/// canvas), a click on an option chooses it, a click elsewhere closes the list.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    public Text? captionText;
    public Image? captionImage;
    public List<DropdownOption> options = new();
    public float itemHeight = 36f;
    public int itemFontSize = 20;
    public Color listColor = new(0.12f, 0.12f, 0.14f, 0.96f);
    public Color itemTextColor = Color.white;
    [SerializeField] private int valueField;
    /// <summary>
    /// Set together with blocker in Show and cleared together in Hide; isExpanded rests on this
    /// field alone.
    /// </summary>
    private GameObject? list;
    private GameObject? blocker;

    public UIEvent<int> onValueChanged { get; } = new();

    public bool isExpanded => list;

    public int value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int input) => Set(input, notify: false);

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (string t in texts) options.Add(new DropdownOption(t));
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        options.Clear();
        // Written directly rather than through Set, so onValueChanged stays silent when the
        // options are emptied.
        valueField = 0;
        RefreshShownValue();
    }

    /// <summary>
    /// Call this after editing options directly, since a plain list reports no changes. An index
    /// outside the list blanks the caption and turns its image off.
    /// </summary>
    public void RefreshShownValue()
    {
        DropdownOption? o = valueField >= 0 && valueField < options.Count ? options[valueField] : null;
        if (captionText) captionText!.text = o?.text ?? string.Empty;
        if (captionImage)
        {
            captionImage!.sprite = o?.image;
            captionImage.enabled = o?.image is not null;
        }
    }

    protected override void OnEnable() => RefreshShownValue();

    protected override void OnDisable()
    {
        base.OnDisable();
        Hide();
    }

    private void Set(int input, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0; without options the result is 0. An
        // unchanged index returns before the caption refresh and the event.
        int next = options.Count == 0 ? 0 : Math.Clamp(input, 0, options.Count - 1);
        if (next == valueField) return;
        valueField = next;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(next);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable() || eventData.button != 0) return;
        if (isExpanded) Hide();
        else Show();
    }

    public void Show()
    {
        if (isExpanded || !isActiveAndEnabled || options.Count == 0) return;
        Canvas? canvas = gameObject.GetComponentInParent<Canvas>()?.rootCanvas;
        if (canvas is null) return;
        // Must run before the rectangle and transforms are read below, as they place the list.
        UISystem.Of(context).Layout();
        // Created before the list, so sibling order puts it beneath the list but above the
        // canvas's earlier children. Its clear image still takes pointer hits, which sends clicks
        // elsewhere to Hide.
        blocker = MakeChild(canvas.transform, "Dropdown Blocker");
        RectTransform b = RectTransform.Of(blocker);
        b.Stretch();
        blocker.AddComponent<Image>().color = Color.clear;
        blocker.AddComponent<Button>().onClick.AddListener(Hide);

        list = MakeChild(canvas.transform, "Dropdown List");
        RectTransform own = rectTransform;
        RectTransform l = RectTransform.Of(list);
        // With the pivot at the top-left, the list hangs down from the point set below. Both
        // anchors share one point, so sizeDelta is the real size: five options of 36 make it 180
        // high.
        l.pivot = new Vector2(0f, 1f);
        l.anchorMin = l.anchorMax = new Vector2(0.5f, 0.5f);
        l.sizeDelta = new Vector2(own.rect.width, itemHeight * options.Count);
        // Just below the drop-down, in the canvas's units.
        Vector3 bottomLeft = own.transform.TransformPoint(new Vector3(own.rect.xMin, own.rect.yMin, 0f));
        Vector3 local = canvas.transform.InverseTransformPoint(bottomLeft);
        l.anchoredPosition = new Vector2(local.X, local.Y);
        list.AddComponent<Image>().color = listColor;
        for (int i = 0; i < options.Count; i++) MakeItem(list.transform, i);
    }

    public void Hide()
    {
        foreach (GameObject? go in new[] { list, blocker })
        {
            if (!go) continue;
            // Hidden at once; the object itself goes at the end of the frame.
            go!.SetActive(false);
            Destroy(go);
        }
        // Clearing the fields makes isExpanded false at once, so Show can build a new list before
        // the old objects are gone.
        list = null;
        blocker = null;
    }

    private void MakeItem(Transform parent, int index)
    {
        GameObject item = MakeChild(parent, "Item " + index + ": " + options[index].text);
        RectTransform r = RectTransform.Of(item);
        // Anchored along the list's top edge, so a zero sizeDelta.X gives the full width. Rows
        // step downwards: at height 36, index 2 sits at -72.
        r.anchorMin = new Vector2(0f, 1f);
        r.anchorMax = new Vector2(1f, 1f);
        r.pivot = new Vector2(0.5f, 1f);
        r.sizeDelta = new Vector2(0f, itemHeight);
        r.anchoredPosition = new Vector2(0f, -itemHeight * index);
        Image background = item.AddComponent<Image>();
        background.color = index == valueField ? new Color(0.3f, 0.35f, 0.5f, 1f) : new Color(0f, 0f, 0f, 0f);
        Button button = item.AddComponent<Button>();
        button.targetGraphic = background;
        int chosen = index;
        // Listeners of onValueChanged run before the list closes. Choosing the current option
        // raises no event but still closes it.
        button.onClick.AddListener(() =>
        {
            value = chosen;
            Hide();
        });
        GameObject label = MakeChild(item.transform, "Item Label");
        RectTransform lr = RectTransform.Of(label);
        lr.Stretch();
        lr.offsetMin = new Vector2(10f, 0f);
        Text text = label.AddComponent<Text>();
        text.text = options[index].text;
        text.fontSize = itemFontSize;
        text.color = itemTextColor;
        text.alignment = TextAnchor.MiddleLeft;
        if (captionText) text.font = captionText!.font;
    }

    private GameObject MakeChild(Transform parent, string name)
    {
        var go = new GameObject(context, name);
        go.layer = gameObject.layer;
        go.transform.SetParent(parent, false);
        RectTransform.Of(go);
        return go;
    }
}
