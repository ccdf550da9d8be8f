/*
 * Enabling the component pauses the game and opens the panel; closeHint, wired to the button only
 * while the component is enabled, undoes both.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;

namespace Zenkuro.Game.Rewards;

/// <summary>A hint panel that pauses the game while it shows; its button closes it and resumes.</summary>
public sealed class HintManager : Behaviour
{
    public GameObject? panelToActivate;
    public Button? closeButton;

    /// <summary>
    /// Stays set through a disable, so enabling again before closeHint runs does not pause a second
    /// time.
    /// </summary>
    private bool pausedHere;

    protected override void OnEnable()
    {
        if (closeButton) closeButton.onClick.AddListener(closeHint);
        if (!panelToActivate || GameManager.Instance is not { } game)
            return;
        if (!pausedHere)
        {
            game.pauseGame();
            pausedHere = true;
        }
        panelToActivate.SetActive(true);
    }

    protected override void OnDisable()
    {
        if (closeButton) closeButton.onClick.RemoveListener(closeHint);
    }

    public void closeHint()
    {
        if (!panelToActivate || GameManager.Instance is not { } game)
            return;
        // A second close, or one with no pause made here, leaves the game's pause state alone.
        if (pausedHere) game.resumeGame();
        pausedHere = false;
        panelToActivate.SetActive(false);
    }
}
