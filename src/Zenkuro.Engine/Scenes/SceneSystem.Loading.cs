/*
 * Takes a scene load from its name to the switch. Prepare resolves the name to a file, two
 * TryAdvance steps read it and build its objects under an inactive holder, and Activate destroys
 * the old scene's objects and releases the new roots. LoadScene runs both steps at once, while
 * LoadSceneAsync only queues, leaving AdvanceLoads to move the head of the pending list one step
 * per frame end. A fault before the switch ends in Refuse and leaves the loaded scene untouched.
 */
using System.Text.Json;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Engine.Scenes;

public sealed partial class SceneSystem
{
    /// <summary>
    /// Worked from the head only, so scenes switch in the order they were asked for. A load from
    /// LoadScene enters already built, one from LoadSceneAsync enters queued.
    /// </summary>
    private readonly List<PendingLoad> pending = new();
    /// <summary>
    /// True while Activate runs, so that a LoadScene call from a callback or listener is queued
    /// instead of starting a second switch inside the first.
    /// </summary>
    private bool activating;

    /// <summary>
    /// Names the last step finished, not the one in progress; a new load starts as Queued, the
    /// default value.
    /// </summary>
    private enum Stage { Queued, Parsed, Built }

    private sealed class PendingLoad(string name, string fullPath, string display, int buildIndex, SceneLoadOperation? operation)
    {
        public string Name { get; } = name;
        public string FullPath { get; } = fullPath;
        public string Display { get; } = display;
        public int BuildIndex { get; } = buildIndex;
        /// <summary>
        /// Null for loads from LoadScene, which report a refusal by their return value and the log.
        /// </summary>
        public SceneLoadOperation? Operation { get; } = operation;
        public Stage Stage { get; set; }
        public JsonDocument? Document { get; set; }
        public GameObject? Holder { get; set; }
        public List<GameObject> Roots { get; set; } = [];
    }

    /// <summary>
    /// Loads a scene in place of the loaded one. The file is read and its objects built now; a file with a fault is
    /// refused (logged, false) and the loaded scene stays. Outside a frame, with no other load pending, the switch
    /// happens at once; otherwise at the end of a frame, after the loads asked before it.
    /// </summary>
    public bool LoadScene(string name)
    {
        var load = Prepare(name, null);
        // The first call reads the file and the second builds the objects. A failed step has
        // already cleaned up and logged, so nothing is left to do here.
        if (load is null || !TryAdvance(load) || !TryAdvance(load))
            return false;
        if (context.isInFrame || activating || pending.Count > 0)
            pending.Add(load);
        else
            Activate(load);
        return true;
    }

    public bool LoadScene(int buildIndex) => NameAt(buildIndex) is { } name && LoadScene(name);

    /// <summary>Starts loading over the next frames; see <see cref="SceneLoadOperation"/>.</summary>
    public SceneLoadOperation LoadSceneAsync(string name)
    {
        var operation = new SceneLoadOperation(name);
        var load = Prepare(name, operation);
        // When Prepare returns null it has already failed the operation, so the caller receives
        // one that is done.
        if (load is not null)
            pending.Add(load);
        return operation;
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex)
    {
        if (NameAt(buildIndex) is { } name)
            return LoadSceneAsync(name);
        var refused = new SceneLoadOperation($"#{buildIndex}");
        // Fails the operation directly, without Refuse, because NameAt has already logged the
        // error.
        refused.Fail($"there is no scene at build index {buildIndex}");
        return refused;
    }

    private string? NameAt(int buildIndex)
    {
        if (buildIndex >= 0 && buildIndex < buildList.Count)
            return buildList[buildIndex];
        context.Log.Write(LogLevel.Error,
            $"Scene #{buildIndex} was not loaded: the build list has {buildList.Count} scenes.");
        return null;
    }

    private PendingLoad? Prepare(string name, SceneLoadOperation? operation)
    {
        string? problem = null;
        (string RealPath, string Display)? file = null;
        // Slashes are refused here although template paths may hold them: a scene is named
        // "Starter", never "levels/Starter".
        if (string.IsNullOrEmpty(name) || !ObjectFile.IsSafeRelativePath(name) || name.Contains('/'))
            problem = "that is not a scene name";
        else if (contentRoot is null)
            problem = "no content folder was found";
        else
            file = ContentFolder.Locate(contentRoot, ContentFolder.ScenesFolder, name, ObjectFile.SceneExtension, out problem);
        if (file is (string realPath, string display))
        {
            // Stays -1 for a scene outside the build list, which still loads; with a repeated name
            // the first position counts.
            int index = -1;
            for (int i = 0; i < buildList.Count && index < 0; i++)
                if (buildList[i] == name)
                    index = i;
            return new PendingLoad(name, realPath, display, index, operation);
        }
        Refuse(name, operation, problem);
        return null;
    }

    /// <summary>One step of the head load per frame: read the file, build its objects, switch to it.</summary>
    private void AdvanceLoads()
    {
        if (pending.Count == 0)
            return;
        var load = pending[0];
        if (load.Stage == Stage.Built)
        {
            // Taken off the list before the switch, so an exception out of Activate cannot make
            // the same load run again next frame.
            pending.RemoveAt(0);
            Activate(load);
        }
        else if (!TryAdvance(load))
            pending.RemoveAt(0);
    }

    /// <summary>
    /// False means the load has been discarded and refused, and the caller must drop it. Progress
    /// goes 0.5 after reading and 0.9 after building; Activate brings it to 1.
    /// </summary>
    private bool TryAdvance(PendingLoad load)
    {
        try
        {
            if (load.Stage == Stage.Queued)
            {
                load.Document = ObjectFile.Read(load.FullPath, load.Display);
                load.Stage = Stage.Parsed;
                SetProgress(load, 0.5f);
            }
            else if (load.Stage == Stage.Parsed)
            {
                // The isAsset mark makes SceneOf report no scene for objects still under this
                // holder. It must be inactive before Build, or objects would wake while half made.
                load.Holder = new GameObject(context, $"Loading {load.Name}") { isAsset = true, hideFlags = HideFlags.HideAndDontSave };
                load.Holder.SetActive(false);
                load.Roots = ObjectFileBuilder.Build(context, load.Document!.RootElement, load.Display, load.Holder.transform, templates);
                CheckColliders(load);
                load.Stage = Stage.Built;
                SetProgress(load, 0.9f);
                // Only now, since the builder reads JSON elements that are unusable once their
                // document is disposed.
                ReleaseDocument(load);
            }
            return true;
        }
        catch (SceneFileException error)
        {
            // Cleans up before Refuse, because Refuse raises the operation's completed event and
            // listeners should not meet half-built objects.
            Discard(load);
            Refuse(load.Name, load.Operation, error.Message);
            return false;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            // Whatever else goes wrong while building must not escape into the frame loop.
            Discard(load);
            // Such messages do not name the file, so it is put in front with the exception type; a
            // SceneFileException carries its file already.
            Refuse(load.Name, load.Operation, $"{load.Display}: {error.GetType().Name}: {error.Message}");
            return false;
        }
    }

    /// <summary>
    /// What reading each value cannot see, checked before the loaded scene is torn down: a collider that only the
    /// scales of the objects above it make too large for the physics library.
    /// </summary>
    private static void CheckColliders(PendingLoad load)
    {
        foreach (var root in load.Roots)
            foreach (var collider in root.GetComponentsInChildren<Collider>(includeInactive: true))
                if (collider.BuildProblem() is { } problem)
                    throw new SceneFileException(load.Display, collider.gameObject.name, "scale", $"{collider.GetType().Name}: {problem}");
    }

    private static void SetProgress(PendingLoad load, float progress)
    {
        if (load.Operation is not null)
            load.Operation.progress = progress;
    }

    private void Refuse(string name, SceneLoadOperation? operation, string reason)
    {
        context.Log.Write(LogLevel.Error, $"Scene \"{name}\" was not loaded: {reason}; the scene \"{activeScene.name}\" stays loaded.");
        operation?.Fail(reason);
    }

    private static void ReleaseDocument(PendingLoad load)
    {
        load.Document?.Dispose();
        load.Document = null;
    }

    /// <summary>
    /// Destroys whatever is still under the holder: the partly built objects after a fault, but
    /// just the empty holder after Activate has moved the roots out.
    /// </summary>
    private static void Discard(PendingLoad load)
    {
        ReleaseDocument(load);
        if (load.Holder is not null)
            EngineObject.DestroyImmediate(load.Holder);
    }

    /// <summary>Destroys the loaded scenes' objects (except those kept across loads), then wakes the new scene's.</summary>
    private void Activate(PendingLoad load)
    {
        activating = true;
        try
        {
            var roots = new List<GameObject>();
            context.GetRootObjects(roots);
            foreach (var root in roots)
                if (!root.survivesSceneLoads)
                    EngineObject.DestroyImmediate(root);
            // Code that kept a reference to an old Scene sees IsValid turn false.
            foreach (var old in loadedScenes.Values)
                old.isLoaded = false;
            loadedScenes.Clear();

            var scene = new Scene(context, nextHandle++, load.Name, load.Display, load.BuildIndex);
            loadedScenes[scene.handle] = scene;
            // Set before the new roots leave the holder, so code that runs as they wake already
            // finds the new scene active.
            activeScene = scene;
            context.activeSceneHandle = scene.handle;
            // Stamps every tree before the first root wakes, since a callback may ask for the
            // scene of an object in another tree. Waking can also destroy a later root, hence the
            // isDestroyed test below.
            foreach (var root in load.Roots)
                AssignScene(root, scene.handle);
            foreach (var root in load.Roots)
                if (!root.isDestroyed)
                    root.transform.SetParent(null, worldPositionStays: false);
            Discard(load);

            // The sceneLoaded listeners run before the operation's completed event, and both run
            // with activating still true.
            RaiseLoaded(scene);
            load.Operation?.Succeed(scene);
        }
        finally
        {
            activating = false;
        }
    }

    private static void AssignScene(GameObject gameObject, int handle)
    {
        // Children are stamped too: SceneOf reads the handle of the topmost object, which a child
        // becomes once it is detached.
        gameObject.sceneHandle = handle;
        for (int i = 0; i < gameObject.transform.childCount; i++)
            AssignScene(gameObject.transform.GetChild(i).gameObject, handle);
    }

    private void RaiseLoaded(Scene scene)
    {
        if (sceneLoaded is null)
            return;
        // Calls the listeners one by one, so that one that throws is logged and the rest still
        // run.
        foreach (var listener in sceneLoaded.GetInvocationList())
        {
            try
            {
                ((Action<Scene>)listener)(scene);
            }
            catch (Exception exception)
            {
                context.Log.Write(LogLevel.Error, $"A sceneLoaded listener failed for \"{scene.name}\": {exception.Message}", exception);
            }
        }
    }
}
