/*
 * Acts as a widget that only listens: the UI system calls its handlers through the event
 * interfaces, and they pass through Note, which appends one entry per call in call order. A test
 * may replace the list so that two recorders write into the same one.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI.EventSystems;

namespace Zenkuro.Engine.Tests.UI;

/// <summary>Writes every pointer event it gets into a shared journal as "name:Event".</summary>
internal sealed class PointerRecorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
    IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    public List<string> journal = new();

    private void Note(string what) => journal.Add(gameObject.name + ":" + what);

    public void OnPointerEnter(PointerEventData eventData) => Note("Enter");
    public void OnPointerExit(PointerEventData eventData) => Note("Exit");
    public void OnPointerDown(PointerEventData eventData) => Note("Down");
    public void OnPointerUp(PointerEventData eventData) => Note("Up");
    public void OnPointerClick(PointerEventData eventData) => Note("Click");
    public void OnBeginDrag(PointerEventData eventData) => Note("BeginDrag");
    public void OnDrag(PointerEventData eventData) => Note("Drag");
    public void OnEndDrag(PointerEventData eventData) => Note("EndDrag");
    /// <summary>
    /// Adds the name of the dragged object, as in "Target:Drop:Source". With no dragged object the
    /// entry ends after "Drop:".
    /// </summary>
    public void OnDrop(PointerEventData eventData) => Note("Drop:" + eventData.pointerDrag?.name);
}
