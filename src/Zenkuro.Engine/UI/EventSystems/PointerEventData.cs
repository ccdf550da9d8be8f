using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.UI.EventSystems;

/// <summary>What one pointer (the mouse or a finger) is doing, handed to every pointer handler.</summary>
public sealed class PointerEventData
{
    public PointerEventData(int pointerId) => this.pointerId = pointerId;

    /// <summary>-1 for the mouse, the finger id for a touch.</summary>
    public int pointerId { get; }
    /// <summary>Screen pixels, origin bottom-left.</summary>
    public Vector2 position { get; internal set; }
    public Vector2 delta { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    /// <summary>0 left, 1 right, 2 middle (always 0 for touches).</summary>
    public int button { get; internal set; }
    public int clickCount { get; internal set; }
    public double clickTime { get; internal set; }
    public Vector2 scrollDelta { get; internal set; }

    /// <summary>The top-most object under the pointer.</summary>
    public GameObject? pointerCurrentRaycast { get; internal set; }
    /// <summary>The object under the pointer when it went down.</summary>
    public GameObject? pointerPressRaycast { get; internal set; }
    /// <summary>The object that handles enter/exit now.</summary>
    public GameObject? pointerEnter { get; internal set; }
    /// <summary>The object that took the press.</summary>
    public GameObject? pointerPress { get; internal set; }
    public GameObject? rawPointerPress { get; internal set; }
    /// <summary>The object that takes the drag.</summary>
    public GameObject? pointerDrag { get; internal set; }
    public bool dragging { get; internal set; }
    public bool eligibleForClick { get; internal set; }
    public bool useDragThreshold { get; set; } = true;
    /// <summary>Objects entered, from the top-most up to the canvas.</summary>
    public List<GameObject> hovered { get; } = new();

    internal bool isDown;
}
