namespace Zenkuro.Engine.Input;

/// <summary>
/// An on-screen button by name. Anything may hold it (a pointer, a touch, a script, a bound key); it is down
/// while anyone holds it, and its edges are stamped with the frame in which they happened.
/// </summary>
public sealed class VirtualButton
{
    private readonly HashSet<object> holders = new();
    private readonly List<KeyCode> boundKeys = new();
    private bool wasHeld;
    private bool pendingPress;
    private int downFrame = -1;
    private int upFrame = -1;

    public VirtualButton(string name) => this.name = name;

    public readonly string name;
    public bool held { get; private set; }

    public void Press(object holder)
    {
        if (holders.Add(holder)) pendingPress = true;
    }

    public void Release(object holder) => holders.Remove(holder);

    public void BindKey(KeyCode key)
    {
        if (key != KeyCode.None) boundKeys.Add(key);
    }

    public void UnbindKey(KeyCode key) => boundKeys.Remove(key);

    public bool IsDownInFrame(int frame) => downFrame == frame;
    public bool IsUpInFrame(int frame) => upFrame == frame;

    internal void EndFrame(InputSystem input)
    {
        bool keyHeld = false;
        bool keyTapped = false;
        foreach (KeyCode key in boundKeys)
        {
            keyHeld |= input.GetKey(key);
            keyTapped |= input.Current.WasPressed(key);
        }
        held = holders.Count > 0 || keyHeld;
        int frame = input.FrameIndex;
        // A press released before the frame ended still counts as a press of this frame.
        bool pressed = pendingPress || keyTapped;
        if (!wasHeld && (held || pressed)) downFrame = frame;
        if ((wasHeld || pressed) && !held) upFrame = frame;
        pendingPress = false;
        wasHeld = held;
    }
}
