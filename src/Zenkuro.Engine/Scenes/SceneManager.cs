/*
 * Forwards to the SceneSystem of the context that is current at the moment of the call and keeps
 * no state itself. SceneSystem.Of creates that system on first use, so even reading sceneCount can
 * start the search for the content folder.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Scenes;

/// <summary>Scene loading of the current context (see <see cref="SceneSystem"/>).</summary>
public static class SceneManager
{
    private static SceneSystem System => SceneSystem.Of(EngineContext.Current);

    public static bool LoadScene(string sceneName) => System.LoadScene(sceneName);

    public static bool LoadScene(int buildIndex) => System.LoadScene(buildIndex);

    public static SceneLoadOperation LoadSceneAsync(string sceneName) => System.LoadSceneAsync(sceneName);

    public static SceneLoadOperation LoadSceneAsync(int buildIndex) => System.LoadSceneAsync(buildIndex);

    public static Scene GetActiveScene() => System.activeScene;

    public static Scene? GetSceneByName(string name) => System.GetSceneByName(name);

    public static int sceneCount => System.sceneCount;

    public static int sceneCountInBuildSettings => System.buildList.Count;

    public static event Action<Scene>? sceneLoaded
    {
        // Binds the listener to the system current now; it must be removed under the same context.
        add => System.sceneLoaded += value;
        remove => System.sceneLoaded -= value;
    }
}
