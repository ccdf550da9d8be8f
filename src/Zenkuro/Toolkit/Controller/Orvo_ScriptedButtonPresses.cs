using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;

namespace Zenkuro.Toolkit.Controller;

/// <summary>
/// Presses named on-screen buttons at set game times, as a player would: for demonstrations that run
/// unattended and for screenshots. Each press holds its button for one frame.
/// </summary>
public class Orvo_ScriptedButtonPresses : Behaviour
{
    [Serializable]
    public class Press
    {
        public float time;
        public string button = "";
    }

    public List<Press> presses = new();
    private readonly List<string> held = new();
    private int next;
    private float startTime;

    protected override void OnEnable()
    {
        next = 0;
        startTime = Time.time;
    }

    protected override void Update()
    {
        foreach (string button in held) OnScreenControls.SetButtonUp(button);
        held.Clear();
        float elapsed = Time.time - startTime;
        while (next < presses.Count && presses[next].time <= elapsed)
        {
            string button = presses[next++].button;
            if (button.Length == 0) continue;
            OnScreenControls.SetButtonDown(button);
            held.Add(button);
        }
    }
}
