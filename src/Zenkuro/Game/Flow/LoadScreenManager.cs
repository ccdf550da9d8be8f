using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Flow;

/// <summary>Loads the game's scenes behind a loading screen that shows the progress.</summary>
public class LoadScreenManager : Behaviour
{
    /// <summary>The overlay shown while a scene loads.</summary>
    public GameObject? loadingScreen;
    /// <summary>Shows the load's progress, 0 to 1.</summary>
    public Slider? progressBar;

    /// <summary>The scene being loaded, or "" when none.</summary>
    public string loading { get; private set; } = "";

    /// <summary>Starts loading a scene of the game; false (nothing shown) when it is not one of them.</summary>
    public bool loadScreen(string screenName)
    {
        var operation = ScreenLoader.Load(screenName);
        if (operation == null || operation.isDone)
            return false;
        loading = screenName;
        if (loadingScreen)
            loadingScreen.SetActive(true);
        StartRoutine(Watch(operation));
        return true;
    }

    /// <summary>Loads through the loading screen when there is one, else directly; false when nothing is loaded.</summary>
    public static bool Open(LoadScreenManager? loader, string screenName) =>
        loader ? loader.loadScreen(screenName) : ScreenLoader.Load(screenName) is { isDone: false };

    private IEnumerator Watch(Engine.Scenes.SceneLoadOperation operation)
    {
        while (!operation.isDone)
        {
            if (progressBar)
                progressBar.value = operation.progress;
            yield return null;
        }
        // Reached only when the load was refused: a loaded scene replaces this one.
        loading = "";
        if (loadingScreen)
            loadingScreen.SetActive(false);
    }
}
