using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Hud;

/// <summary>
/// Counts the presses of a HUD button for the tracking events (<see cref="GameManager.updateButtonCount"/>), once
/// per press, and not while the button's cooldown overlay says the ability cannot fire.
/// </summary>
public sealed class LogButtonEvent : Behaviour
{
    /// <summary>A counter name of the game manager, such as "Attack" or "Dodge".</summary>
    public string buttonName = "";
    private OnScreenButton? button;
    private AttackCountDown? countDown;

    protected override void Start()
    {
        button = GetComponent<OnScreenButton>();
        countDown = GetComponentInChildren<AttackCountDown>(true);
    }

    protected override void Update()
    {
        if (button && button.pressedThisFrame && (!countDown || countDown.isButtonEnabled()))
            IncrementButtonCount();
    }

    /// <summary>Counts one press at once (for buttons wired directly).</summary>
    public void IncrementButtonCount()
    {
        if (GameManager.Instance is { } game)
            game.updateButtonCount(buttonName);
    }
}
