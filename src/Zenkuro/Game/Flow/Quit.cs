using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Platform;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Flow;

/// <summary>
/// The menu's way out: Escape (the back key) or the Quit button quits the application. While one of the menu's
/// windows is open, Escape closes that window instead, as players expect of a menu.
/// </summary>
public class Quit : Behaviour
{
    public Button? quitButton;
    /// <summary>Windows that Escape closes before it quits.</summary>
    public GameObject[] windows = [];

    protected override void OnEnable()
    {
        if (quitButton)
            quitButton.onClick.AddListener(quitGame);
    }

    protected override void OnDisable()
    {
        if (quitButton)
            quitButton.onClick.RemoveListener(quitGame);
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(KeyCode.Escape))
            return;
        foreach (var window in windows)
        {
            if (window && window.activeSelf)
            {
                window.SetActive(false);
                return;
            }
        }
        quitGame();
    }

    public void quitGame()
    {
        Debug.Log("Quit");
        Application.Quit();
    }
}
