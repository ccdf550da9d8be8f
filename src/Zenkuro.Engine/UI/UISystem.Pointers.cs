/*
 * Turns each input sample into pointer events for UI objects. ProcessPointers feeds the touches or
 * the mouse to Process, then retires the pointers that were not seen. Process raycasts and picks
 * Press, Hold or Release by comparing the new button state with the stored one, while UpdateHover
 * keeps enter and exit events in step. Each pointer's state lives between frames in one
 * PointerEventData, which the handlers also receive. FindHandler chooses the target, and Execute
 * calls its handlers.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI.EventSystems;

namespace Zenkuro.Engine.UI;

public sealed partial class UISystem
{
    public const int MousePointerId = -1;

    /// <summary>
    /// Created on first use in HasHandler, because an initializer on a thread-static field runs for
    /// one thread only.
    /// </summary>
    [ThreadStatic] private static List<Component>? componentScratch;

    private readonly Dictionary<int, PointerEventData> pointers = new();
    private readonly List<int> seenPointers = new();
    private readonly List<int> gonePointers = new();
    private readonly List<GameObject> chainScratch = new();

    /// <summary>Pixels a pressed pointer must move before a drag begins.</summary>
    public float dragThreshold = 10f;

    public GameObject? currentSelectedGameObject { get; private set; }

    public void SetSelectedGameObject(GameObject? selected) => currentSelectedGameObject = selected;

    /// <summary>Whether the mouse, or any finger, is over a UI element that takes pointers.</summary>
    public bool IsPointerOverGameObject()
    {
        foreach (PointerEventData p in pointers.Values)
            if (p.pointerCurrentRaycast) return true;
        return false;
    }

    /// <summary>Whether that pointer (-1 the mouse, else a finger id) is over a UI element.</summary>
    public bool IsPointerOverGameObject(int pointerId) =>
        pointers.TryGetValue(pointerId, out PointerEventData? p) && p.pointerCurrentRaycast;

    /// <summary>
    /// Layout must come first, since the raycasts read the draw list it rebuilds. The mouse is read
    /// only when neither this frame nor the previous one has touches; otherwise its pointer goes
    /// unseen and is retired below.
    /// </summary>
    private void ProcessPointers(InputSystem input)
    {
        Layout();
        seenPointers.Clear();
        InputFrame frame = input.Current;
        if (frame.touches.Count > 0 || input.Previous.touches.Count > 0)
        {
            IReadOnlyList<Touch> touches = input.Touches;
            for (int i = 0; i < touches.Count; i++)
            {
                Touch t = touches[i];
                // Negative ids are skipped, as -1 is the mouse's key in pointers.
                if (t.fingerId < 0) continue;
                bool down = t.phase != TouchPhase.Ended && t.phase != TouchPhase.Canceled;
                Process(t.fingerId, t.position, down, Vector2.Zero, 0);
            }
        }
        else
        {
            Process(MousePointerId, frame.mousePosition, frame.IsDown(KeyCode.Mouse0), frame.scrollDelta, 0);
        }
        gonePointers.Clear();
        foreach (int id in pointers.Keys)
            if (!seenPointers.Contains(id)) gonePointers.Add(id);
        // A vanished pointer is released over nothing: its targets still get pointer up and end
        // drag, but no click or drop.
        foreach (int id in gonePointers)
        {
            PointerEventData p = pointers[id];
            if (p.isDown) Release(p, null);
            UpdateHover(p, null);
            pointers.Remove(id);
        }
        // True only while the press has a live target; a press on empty screen leaves the mouse to
        // the game.
        input.mouseHeldByUI = pointers.TryGetValue(MousePointerId, out PointerEventData? mouse) && mouse.isDown
                              && (IsLive(mouse.pointerPress) || IsLive(mouse.pointerDrag));
    }

    private static bool IsLive(GameObject? go) => go is not null && go;

    private void Process(int id, Vector2 position, bool down, Vector2 scroll, int button)
    {
        seenPointers.Add(id);
        if (!pointers.TryGetValue(id, out PointerEventData? p))
        {
            // Starting at the current position makes the first delta zero instead of a jump from
            // the origin.
            p = new PointerEventData(id) { position = position };
            pointers.Add(id, p);
        }
        // Must be taken before position is overwritten.
        p.delta = position - p.position;
        p.position = position;
        p.button = button;
        p.scrollDelta = scroll;
        GameObject? hit = RaycastTop(position);
        p.pointerCurrentRaycast = hit;

        if (down && !p.isDown) Press(p, hit);
        else if (down) Hold(p);
        // Release updates the hover itself, after its click and drag events.
        if (!down && p.isDown) Release(p, hit);
        else UpdateHover(p, hit);

        if (scroll != Vector2.Zero && hit is { } scrolled && scrolled)
            ExecuteHierarchy<IScrollHandler>(scrolled, p, static (h, e) => h.OnScroll(e));
    }

    /// <summary>
    /// Starts a press: hover first, so enter precedes down, then the state is reset, and then press
    /// and drag targets are sought separately. A click target inside a draggable parent can thus
    /// have both. A press on nothing clears the selection.
    /// </summary>
    private void Press(PointerEventData p, GameObject? hit)
    {
        UpdateHover(p, hit);
        p.isDown = true;
        p.eligibleForClick = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = hit;
        p.rawPointerPress = hit;
        p.dragging = false;
        p.useDragThreshold = true;
        if (hit is null)
        {
            p.pointerPress = null;
            p.pointerDrag = null;
            SetSelectedGameObject(null);
            return;
        }
        // The nearest object that takes pointer down wins; without one, the nearest click handler
        // becomes the press target, so it can still be clicked on release.
        GameObject? pressed = ExecuteHierarchy<IPointerDownHandler>(hit, p, static (h, e) => h.OnPointerDown(e))
                              ?? FindHandler<IPointerClickHandler>(hit);
        double now = owner!.Time.unscaledTime;
        p.clickCount = ReferenceEquals(pressed, p.pointerPress) && now - p.clickTime < 0.3 ? p.clickCount + 1 : 1;
        p.clickTime = now;
        p.pointerPress = pressed;
        if (pressed) SetSelectedGameObject(pressed);
        p.pointerDrag = FindHandler<IDragHandler>(hit);
        // Sent before any movement; a handler may clear useDragThreshold here to let the drag
        // begin on the next held frame.
        if (p.pointerDrag is { } drag) Execute<IInitializePotentialDragHandler>(drag, p, static (h, e) => h.OnInitializePotentialDrag(e));
    }

    private void Hold(PointerEventData p)
    {
        UpdateHover(p, p.pointerCurrentRaycast);
        GameObject? drag = p.pointerDrag;
        if (!drag)
        {
            p.pointerDrag = null;
            return;
        }
        // Distance is measured from the press position, not per frame: pressed at (100, 100) and
        // now at (106, 108) gives 10, which meets the default threshold.
        if (!p.dragging && (!p.useDragThreshold || Vector2.Distance(p.pressPosition, p.position) >= dragThreshold))
        {
            Execute<IBeginDragHandler>(drag!, p, static (h, e) => h.OnBeginDrag(e));
            p.dragging = true;
            // A drag that starts on another object than the press ends that press without a click.
            if (p.pointerPress is { } pressed && !ReferenceEquals(pressed, drag))
            {
                Execute<IPointerUpHandler>(pressed, p, static (h, e) => h.OnPointerUp(e));
                p.pointerPress = null;
            }
            // Also applies when press and drag share one object, so a dragged press does not end
            // in a click.
            p.eligibleForClick = false;
        }
        // The target is read again because the begin handler may have changed or destroyed it. A
        // pointer at rest sends no drag event.
        if (p.dragging && p.delta != Vector2.Zero && p.pointerDrag is { } d && d)
            Execute<IDragHandler>(d, p, static (h, e) => h.OnDrag(e));
    }

    /// <summary>
    /// The order is up, click, drop, end drag. The drag target is cleared only afterwards, so a
    /// drop handler can still read it from pointerDrag.
    /// </summary>
    private void Release(PointerEventData p, GameObject? hit)
    {
        p.isDown = false;
        if (p.pointerPress is { } pressed && pressed)
        {
            Execute<IPointerUpHandler>(pressed, p, static (h, e) => h.OnPointerUp(e));
            // A click needs the release to resolve to the same click handler as the press; another
            // child of that handler will do.
            if (p.eligibleForClick && hit && ReferenceEquals(FindHandler<IPointerClickHandler>(hit!), pressed))
                Execute<IPointerClickHandler>(pressed, p, static (h, e) => h.OnPointerClick(e));
        }
        if (p.dragging && hit)
            ExecuteHierarchy<IDropHandler>(hit!, p, static (h, e) => h.OnDrop(e));
        if (p.dragging && p.pointerDrag is { } drag && drag)
            Execute<IEndDragHandler>(drag, p, static (h, e) => h.OnEndDrag(e));
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
        p.dragging = false;
        p.eligibleForClick = false;
        UpdateHover(p, hit);
    }

    private void UpdateHover(PointerEventData p, GameObject? hit)
    {
        // An unchanged hit is skipped only while it is null or alive; a destroyed one goes on, so
        // that its parents get their exit events.
        if (ReferenceEquals(p.pointerEnter, hit) && (hit is null || hit)) return;
        chainScratch.Clear();
        // Holds the hit object and all its parents, deepest first. Moving from A to B under a
        // common parent P changes the chain from A, P to B, P: A gets exit, B gets enter, and P
        // gets neither.
        for (Transform? t = hit ? hit!.transform : null; t is not null; t = t.parent) chainScratch.Add(t.gameObject);
        // Leave what is no longer under the pointer, deepest first.
        for (int i = 0; i < p.hovered.Count; i++)
        {
            GameObject old = p.hovered[i];
            if (!chainScratch.Contains(old) && old) Execute<IPointerExitHandler>(old, p, static (h, e) => h.OnPointerExit(e));
        }
        // Runs backwards so that parents are entered before their children.
        for (int i = chainScratch.Count - 1; i >= 0; i--)
        {
            GameObject now = chainScratch[i];
            if (!p.hovered.Contains(now)) Execute<IPointerEnterHandler>(now, p, static (h, e) => h.OnPointerEnter(e));
        }
        p.hovered.Clear();
        p.hovered.AddRange(chainScratch);
        p.pointerEnter = hit;
    }

    /// <summary>The object itself or its nearest parent that has a live handler of that kind.</summary>
    public static GameObject? FindHandler<T>(GameObject start) where T : class, IEventSystemHandler
    {
        for (Transform? t = start.transform; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        // An inactive object does not end the search; FindHandler goes on to its parent.
        if (!go || !go.activeInHierarchy) return false;
        // No handler runs while the scratch list is read, so one list per thread is enough.
        List<Component> components = componentScratch ??= new List<Component>();
        components.Clear();
        go.GetComponents(components);
        foreach (Component c in components)
            if (c is T && (c is not Behaviour b || b.isActiveAndEnabled)) return true;
        return false;
    }

    /// <summary>Runs the handlers of the first object from <paramref name="start"/> upward that has one; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject start, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        GameObject? target = FindHandler<T>(start);
        if (target is not null) Execute(target, data, call);
        return target;
    }

    /// <summary>Runs the handlers on one object. A destroyed or inactive object gets nothing; a failing handler is logged.</summary>
    public static bool Execute<T>(GameObject target, PointerEventData data, Action<T, PointerEventData> call)
        where T : class, IEventSystemHandler
    {
        if (!target || !target.activeInHierarchy) return false;
        bool any = false;
        foreach (T handler in target.GetComponents<T>())
        {
            // Checked just before each call, since an earlier handler may have disabled or
            // destroyed this one.
            if (handler is Behaviour b && (!b || !b.isActiveAndEnabled)) continue;
            // Set before the call, so a handler that throws still counts as run.
            any = true;
            try { call(handler, data); }
            catch (Exception e) { Debug.LogException(e); }
        }
        return any;
    }
}
