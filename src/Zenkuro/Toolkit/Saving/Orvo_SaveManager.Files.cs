/*
 * Builds the encoded save text, moves it to and from the save folder, and runs the load as a
 * routine. Saving goes from the tagged objects through UpdateSaveData into a new SaveMaster, and
 * loading decodes that master and hands its records to LoadSaveData. Both directions share
 * currentSaveMaster, which carries records of persistent names from one save to the next, and
 * saveFileName, which holds a bare name for saving but a name with its extension for
 * LoadGameLocally.
 */
using System.Collections;
using System.Globalization;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Scenes;
using Zenkuro.Engine.Serialization;
using Zenkuro.Engine.Storage;

namespace Zenkuro.Toolkit.Saving;

// The save master, its files and the load routine; for the scene's own buttons and scripts.
public partial class Orvo_SaveManager
{
    /// <summary>The encoded save master of the tagged objects, written nowhere; null when encryption failed.</summary>
    public string? CreateSaveGame()
    {
        var master = currentSaveMaster ?? new SaveMaster { persistantEntityNames = [] };
        // The master's savedData is the previous save, still encoded; an empty one starts a fresh
        // record list.
        string? savedData = UpdateSaveData(master.savedData, CollectTaggedObjects(), key, persistantEntityNames);
        if (savedData == null)
            return null;
        var next = new SaveMaster
        {
            saveName = saveFileName,
            saveDate = DateTime.Now.ToString(CultureInfo.CurrentCulture),
            sceneName = SceneManager.GetActiveScene().name,
            savedData = savedData,
            includeObjTags = [.. includeObjTags],
            persistantEntityNames = [.. persistantEntityNames],
            loadTransform = loadTransform,
            loadEnableState = loadEnableState,
            loadScene = loadScene,
        };
        // The object records inside are already encoded, so under a key they are encrypted twice.
        // Loading undoes both layers with the same key.
        string? encoded = Encode(FieldSerializer.ToJson(next), key);
        // The master is replaced only once encoding worked, so a failed encoding leaves the
        // earlier records in place for the next save.
        if (encoded != null)
            currentSaveMaster = next;
        return encoded;
    }

    public string? CreateNewSaveGame(string name)
    {
        saveFileName = name;
        return CreateSaveGame();
    }

    /// <summary>Writes the save to the save folder as <see cref="saveFileName"/> + ".sav"; false (logged) when it could not.</summary>
    public bool SaveGameLocally()
    {
        // Name and folder are checked before CreateSaveGame, so a refused name does not touch
        // currentSaveMaster.
        string? path = SaveFilePath.Join(saveFolder, saveFileName + SaveExtension);
        if (path == null || !FileStore.CreateDirectory(saveFolder))
            return false;
        string? encoded = CreateSaveGame();
        if (encoded == null || !FileStore.WriteAllText(path, encoded))
            return false;
        Debug.Log("Game Saved Locally to: " + saveFolder);
        return true;
    }

    public bool NewSaveGameLocally(string name)
    {
        saveFileName = name;
        return SaveGameLocally();
    }

    /// <summary>Loads the file <see cref="saveFileName"/> (with its extension) from the save folder.</summary>
    public void LoadGameLocally(bool persistentOnly = false)
    {
        // The name is used as it stands: "Save1.sav" finds the file that saving as "Save1" wrote,
        // while "Save1" alone does not.
        string? path = SaveFilePath.Join(saveFolder, saveFileName);
        if (path == null)
            return;
        if (!FileStore.FileExists(path))
        {
            Debug.Log("Loading Failed, File " + saveFileName + " does not exist in the following location: " + saveFolder);
            return;
        }
        string? text = FileStore.ReadAllText(path);
        if (text != null)
            StartRoutine(LoadRoutine(text, persistentOnly));
    }

    public void NewLoadGameLocally(string nameWithExtension, bool persistentOnly = false)
    {
        saveFileName = nameWithExtension;
        LoadGameLocally(persistentOnly);
    }

    /// <summary>
    /// Takes the full file name, such as "Save1.sav". Join logs a refused name itself, so the
    /// message here is for a failed delete only.
    /// </summary>
    public void DeleteLocalSaveFile(string name)
    {
        string? path = SaveFilePath.Join(saveFolder, name);
        if (path != null && !FileStore.Delete(path))
            Debug.LogError("Delete Failed, File " + name + " does not exist in the following location: " + saveFolder);
    }

    public void LoadGame(string saveText, bool persistentOnly = false) => StartRoutine(LoadRoutine(saveText, persistentOnly));

    /// <summary>Loads the save <paramref name="saveName"/> (without extension), or just the scene when there is no such save.</summary>
    public void LoadGame(string saveName, string sceneName, bool persistentOnly = false)
    {
        string? path = SaveFilePath.Join(saveFolder, saveName + SaveExtension);
        if (path == null)
            return;
        if (!FileStore.FileExists(path))
        {
            // Without a file only the scene changes; the manager's settings and currentSaveMaster
            // stay as they are.
            StartRoutine(LoadSceneRoutine(sceneName));
            return;
        }
        saveFileName = saveName + SaveExtension;
        LoadGameLocally(persistentOnly);
    }

    private List<GameObject> CollectTaggedObjects()
    {
        var objects = new List<GameObject>();
        foreach (string tag in includeObjTags)
        {
            foreach (var obj in GameObject.FindGameObjectsWithTag(tag))
            {
                // An object found under two entries of includeObjTags is captured once, at the
                // place of its first match.
                if (!objects.Contains(obj))
                    objects.Add(obj);
            }
        }
        return objects;
    }

    private IEnumerator LoadRoutine(string saveText, bool persistentOnly)
    {
        var master = ReadRecord<SaveMaster>(Decode(saveText, key));
        // An undecodable save ends here, before any field of the manager has changed.
        if (master == null)
            yield break;
        currentSaveMaster = master;
        // The save's own loadScene decides, not the manager's. The scene has to be in place first,
        // because LoadSaveData matches records against the objects it finds there.
        if (!persistentOnly && master.loadScene && SceneManager.GetActiveScene().name != master.sceneName)
            yield return LoadSceneRoutine(master.sceneName);

        // This puts back the name without extension: after loading "Save1.sav" it is "Save1"
        // again, so the next save writes the same file.
        saveFileName = master.saveName;
        persistantEntityNames = [.. master.persistantEntityNames];
        includeObjTags = [.. master.includeObjTags];
        loadTransform = master.loadTransform;
        loadEnableState = master.loadEnableState;
        loadScene = master.loadScene;
        // With persistentOnly the filter is the name list just read from the save, not the one the
        // manager held before the load.
        LoadSaveData(master.savedData, loadTransform, loadEnableState, key, persistentOnly ? persistantEntityNames : null);
        Debug.Log("Game Loading Completed");
    }

    private static IEnumerator LoadSceneRoutine(string sceneName)
    {
        var operation = SceneManager.LoadSceneAsync(sceneName);
        while (!operation.isDone)
        {
            Debug.Log("Loading " + operation.progress.ToString("0.00", CultureInfo.InvariantCulture));
            yield return null;
        }
    }
}
