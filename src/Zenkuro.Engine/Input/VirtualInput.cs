namespace Zenkuro.Engine.Input;

/// <summary>The on-screen controls of one world: buttons and axes by name, worked by widgets, keys or scripts.</summary>
public sealed class VirtualInput
{
    private readonly Dictionary<string, VirtualButton> buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly List<OnScreenButton> widgets = new();
    private int frame;

    /// <summary>The button of that name, made on first use.</summary>
    public VirtualButton Button(string name)
    {
        if (!buttons.TryGetValue(name, out VirtualButton? b))
        {
            b = new VirtualButton(name);
            buttons.Add(name, b);
        }
        return b;
    }

    public bool GetButton(string name) => buttons.TryGetValue(name, out VirtualButton? b) && b.held;
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out VirtualButton? b) && b.IsDownInFrame(frame);
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out VirtualButton? b) && b.IsUpInFrame(frame);

    /// <summary>Holds the button from script (the autoplay bot); shows as down from the next sampled frame.</summary>
    public void SetButtonDown(string name) => Button(name).Press(this);

    public void SetButtonUp(string name) => Button(name).Release(this);

    public float GetAxis(string name) => axes.TryGetValue(name, out float v) ? v : 0f;

    public void SetAxis(string name, float value) => axes[name] = Math.Clamp(value, -1f, 1f);

    internal void AddWidget(OnScreenButton widget)
    {
        if (!widgets.Contains(widget)) widgets.Add(widget);
    }

    internal void RemoveWidget(OnScreenButton widget) => widgets.Remove(widget);

    internal void EndFrame(InputSystem input)
    {
        frame = input.FrameIndex;
        // Syncing binds and unbinds buttons but never adds or removes widgets.
        for (int i = 0; i < widgets.Count; i++) widgets[i].SyncBinding();
        foreach (VirtualButton b in buttons.Values) b.EndFrame(input);
    }
}
