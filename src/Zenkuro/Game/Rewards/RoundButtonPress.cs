using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Abilities;
using Zenkuro.Game.Hud;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// A HUD button that opens a panel over the paused level (the pause panel, the inventory): opening pauses the game
/// through the game manager's nested pauses, closing ends that pause only, and the menu button leaves the level.
/// Each does nothing without a game manager.
/// </summary>
public sealed class RoundButtonPress : Behaviour
{
    public GameObject? panelToActivate;
    public Button?[] openButtons = [];
    public Button? closeButton;
    public Button? menuButton;
    /// <summary>The scene's loader with its progress screen; without one the menu is loaded directly.</summary>
    public LoadScreenManager? loadScreenManager;
    /// <summary>A key and a named button (of the input mapping) that open the panel, or close it when it shows.</summary>
    public KeyCode key = KeyCode.None;
    public string buttonName = "";

    private bool pausedHere;

    protected override void OnEnable()
    {
        foreach (var button in openButtons)
            if (button) button.onClick.AddListener(activatePanel);
        if (closeButton) closeButton.onClick.AddListener(hidePanel);
        if (menuButton) menuButton.onClick.AddListener(menuButtonPress);
    }

    protected override void OnDisable()
    {
        foreach (var button in openButtons)
            if (button) button.onClick.RemoveListener(activatePanel);
        if (closeButton) closeButton.onClick.RemoveListener(hidePanel);
        if (menuButton) menuButton.onClick.RemoveListener(menuButtonPress);
    }

    protected override void Update()
    {
        if (!(key != KeyCode.None && Input.GetKeyDown(key)) && !AbilityInput.ButtonDown(buttonName))
            return;
        if (panelToActivate && panelToActivate.activeSelf) hidePanel();
        else activatePanel();
    }

    public void activatePanel()
    {
        if (GameManager.Instance is not { } game || !panelToActivate || panelToActivate.activeSelf)
            return;
        game.pauseGame();
        pausedHere = true;
        PointerForButtons.Free();
        panelToActivate.SetActive(true);
    }

    public void hidePanel()
    {
        if (GameManager.Instance is not { } game)
            return;
        if (pausedHere)
        {
            pausedHere = false;
            game.resumeGame();
        }
        Visibility.Set(panelToActivate, false);
    }

    /// <summary>Back to the menu: every pause ends first, so the menu does not open frozen; sends "AbortGame".</summary>
    public void menuButtonPress()
    {
        if (GameManager.Instance is not { } game)
            return;
        pausedHere = false;
        game.endAllPauses();
        float sinceStart = Time.time - game.levelTimeStart;
        game.currentScreenNo = 0;
        LoadScreenManager.Open(loadScreenManager, GameContants.MENU_SCREEN);
        game.LogGameEvent(GameContants.ABORT_GAME_EVENT, sinceStart);
        Visibility.Set(panelToActivate, false);
    }
}
