using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Input;

/// <summary>
/// The input state of one world: the current and previous raw frames, derived touches, smoothed axes and the
/// on-screen controls. <see cref="Sample"/> runs once at the start of every frame.
/// </summary>
public sealed partial class InputSystem : IEngineSystem
{
    private InputFrame current = new();
    private InputFrame previous = new();
    private readonly List<Touch> touches = new();
    private readonly Dictionary<int, Vector2> lastTouchPositions = new();
    private readonly Dictionary<int, Vector2> scratchPositions = new();
    private readonly List<Action> afterSample = new();

    public IInputSource? Source { get; set; }
    public InputMap Map { get; set; } = InputMap.CreateDefault();
    public VirtualInput Virtual { get; } = new();

    /// <summary>Counts sampled frames; on-screen controls use it to tell "went down this frame".</summary>
    public int FrameIndex { get; private set; }

    /// <summary>Whether the mouse's left button also shows as touch 0 when no real finger is down.</summary>
    public bool simulateTouchWithMouse = true;

    /// <summary>The pointer state the game asks for (see <see cref="Cursor"/>); the front end applies it.</summary>
    public CursorLockMode cursorLockState;
    public bool cursorVisible = true;

    public InputFrame Current => current;
    public InputFrame Previous => previous;
    public IReadOnlyList<Touch> Touches => touches;
    public Vector2 MouseDelta => current.mousePosition - previous.mousePosition;

    /// <summary>
    /// The mouse motion the look axes ("Mouse X", "Mouse Y") report this frame: zero while the mouse drags a UI
    /// control, so that steering the on-screen joystick with the mouse does not also turn the camera.
    /// </summary>
    public Vector2 MouseLookDelta { get; private set; }

    // Locking or freeing the pointer warps it (to the window's centre), which is no motion of the player's hand.
    private CursorLockMode sampledLockState;
    private int lockWarpFrames;

    /// <summary>Set by the UI each frame: the mouse button went down on a control that is still holding it.</summary>
    internal bool mouseHeldByUI;

    /// <summary>Work that must see this frame's input before any behaviour does (UI pointer events, on-screen controls).</summary>
    public void AddAfterSample(Action step) => afterSample.Add(step);

    /// <summary>Input comes first in the frame.</summary>
    public int Order => -1000;

    void IEngineSystem.OnInput() => Sample(EngineContext.Current.Time.unscaledDeltaTime);

    public void Sample(float unscaledDeltaTime)
    {
        (previous, current) = (current, previous);
        current.CopyFrom(previous);
        current.ClearPressed();
        current.scrollDelta = Vector2.Zero;
        current.inputString = string.Empty;
        if (Source is null) current.ClearButKeepPointer();
        else Source.Sample(current);
        FrameIndex++;
        DeriveTouches();
        // The hold seen after last frame's pointer events covers this frame's motion up to and including the release.
        if (cursorLockState != sampledLockState)
        {
            sampledLockState = cursorLockState;
            lockWarpFrames = 2;
        }
        MouseLookDelta = mouseHeldByUI || lockWarpFrames > 0 ? Vector2.Zero : MouseDelta;
        if (lockWarpFrames > 0)
            lockWarpFrames--;
        UpdateAxes(unscaledDeltaTime);
        foreach (Action step in afterSample) step();
        Virtual.EndFrame(this);
    }

    public bool GetKey(KeyCode key) => current.IsDown(key);
    public bool GetKeyDown(KeyCode key) => current.WentDownSince(previous, key);
    public bool GetKeyUp(KeyCode key) => current.WentUpSince(previous, key);

    private void DeriveTouches()
    {
        touches.Clear();
        scratchPositions.Clear();
        foreach (TouchPoint p in current.touches) AddTouch(p.id, p.position);
        if (simulateTouchWithMouse && current.touches.Count == 0 && previous.touches.Count == 0)
        {
            if (current.IsDown(KeyCode.Mouse0)) AddTouch(0, current.mousePosition);
        }
        foreach (KeyValuePair<int, Vector2> last in lastTouchPositions)
            if (!scratchPositions.ContainsKey(last.Key))
                touches.Add(new Touch(last.Key, last.Value, Vector2.Zero, TouchPhase.Ended));
        lastTouchPositions.Clear();
        foreach (KeyValuePair<int, Vector2> p in scratchPositions) lastTouchPositions[p.Key] = p.Value;
    }

    private void AddTouch(int id, Vector2 position)
    {
        if (scratchPositions.ContainsKey(id)) return;
        scratchPositions[id] = position;
        if (!lastTouchPositions.TryGetValue(id, out Vector2 last))
        {
            touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began));
            return;
        }
        Vector2 delta = position - last;
        touches.Add(new Touch(id, position, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
    }
}
