/*
 * Polls the stick and the named buttons each frame and writes them as one line of text, with held
 * buttons coloured. The last shown values are kept so that an unchanged frame returns before
 * building a string.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Rendering;
using UIText = Zenkuro.Engine.UI.Text;

namespace Zenkuro.Game.Sandbox;

/// <summary>Shows what the on-screen controls read; part of the F3 debug view, hidden in play.</summary>
public sealed class SandboxInputReadout : Behaviour
{
    public Joystick? stick;
    public UIText? text;
    public string[] buttons = Array.Empty<string>();

    /// <summary>
    /// NaN equals nothing, itself included, so the first update always writes the line.
    /// </summary>
    private Vector2 shownStick = new(float.NaN, float.NaN);
    private int shownButtons = -1;
    private readonly StringBuilder line = new();

    protected override void Update()
    {
        if (!text || !stick) return;
        text.enabled = DebugView.Current.shown;
        Vector2 d = stick.Direction;
        int held = 0;
        // Bit i stands for buttons[i]: with the first and third held, the mask is 5. An int keeps
        // at most 32 names apart.
        for (int i = 0; i < buttons.Length; i++)
            if (OnScreenControls.GetButton(buttons[i])) held |= 1 << i;
        // Rebuild the line only when something changed.
        if (d == shownStick && held == shownButtons) return;
        shownStick = d;
        shownButtons = held;
        line.Clear();
        line.Append(CultureInfo.InvariantCulture, $"Stick {d.X:0.00} {d.Y:0.00}");
        for (int i = 0; i < buttons.Length; i++)
            line.Append("   ").Append((held & (1 << i)) != 0 ? "<color=#FFD040>" + buttons[i] + "</color>" : buttons[i]);
        text.text = line.ToString();
    }
}
