using System.Collections.Concurrent;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;
using Zenkuro.Engine.Storage;
using Zenkuro.Game.Flow;
using Zenkuro.Toolkit.Entities;
using Zenkuro.Toolkit.Saving;

namespace Zenkuro.Game.Persistence;

/// <summary>
/// Writes and reads the level saves: a ".sav" file with the tagged objects of the scene and a ".csd" file with the
/// custom record, both JSON, encrypted and Base64-encoded under the game's key. The first instance becomes
/// <see cref="Instance"/> and survives scene loads, so the first scene's tag list serves every scene.
/// The records are built and encrypted in the frame; the files are written in the background, one save after
/// the other, so that a save does not stall the frame while the disk syncs. Reads wait for pending writes.
/// </summary>
public class LevelSaveManager : Behaviour
{
    /// <summary>Engine tags of the objects whose position and active state a level save keeps.</summary>
    public string[] tagsToInclude = [];

    public static LevelSaveManager? Instance => SingletonSlot<LevelSaveManager>.Current;

    /// <summary>The last save or load that failed, for the screen; null after a successful write.</summary>
    public SaveNotice? lastProblem { get; private set; }

    /// <summary>Raised on the main thread when a save's files could not be written.</summary>
    public event Action<SaveNotice>? saveFailed;

    private Task pendingWrites = Task.CompletedTask;
    private readonly ConcurrentQueue<(SaveNotice notice, string why)> writeFailures = new();

    protected override void Awake()
    {
        if (!SingletonSlot<LevelSaveManager>.Claim(this))
        {
            Destroy(gameObject);
            return;
        }
        DontDestroyOnLoad(gameObject);
    }

    protected override void Update() => DeliverWriteFailures();

    protected override void OnDestroy() => completePendingWrites();

    protected override void OnApplicationQuit() => completePendingWrites();

    /// <summary>Waits until every save handed to the background writer is on disk (or has failed, which is then reported).</summary>
    public void completePendingWrites()
    {
        pendingWrites.Wait();
        DeliverWriteFailures();
    }

    /// <summary>The tagged objects of the scene, active or not: in tag order, then in scene order.</summary>
    public TaggedSaveObject saveSimpleDataWithTags()
    {
        var record = new TaggedSaveObject { deviceId = GameManager.Instance ? GameManager.Instance.deviceId : "" };
        var objects = Orvo_Utilities.GetAllObjectsInScene();
        foreach (string tag in tagsToInclude)
        {
            if (string.IsNullOrEmpty(tag))
                continue;
            foreach (var obj in objects)
            {
                if (obj.tag == tag)
                    record.simpleGameDataList.Add(new SimpleGameData
                    {
                        objName = obj.name,
                        objID = obj.GetInstanceID(),
                        transformPosition = obj.transform.position,
                        transformRotation = obj.transform.rotation,
                        objEnabled = obj.activeInHierarchy,
                    });
            }
        }
        return record;
    }

    /// <summary>Writes the tagged-objects file of the current scene under the base name; false when nothing was written.</summary>
    public bool savedData(string saveFileName) => WriteFiles(saveFileName, (GameContants.SAVE_EXTENSION, saveSimpleDataWithTags()));

    /// <summary>Writes the custom record under the base name; false when nothing was written.</summary>
    public bool saveCustomData(string saveFileName, MainSaveGameData record) => WriteFiles(saveFileName, (GameContants.CUSTOM_SAVE_EXTENSION, record));

    /// <summary>
    /// Writes a whole level save: both texts are encoded first, so a failed encryption writes nothing; then the
    /// ".csd" and then the ".sav", since a listed ".sav" promises its ".csd".
    /// </summary>
    public bool saveLevel(string saveFileName, MainSaveGameData record) =>
        WriteFiles(saveFileName, (GameContants.CUSTOM_SAVE_EXTENSION, record), (GameContants.SAVE_EXTENSION, saveSimpleDataWithTags()));

    /// <summary>Applies a tagged-objects file (name with extension) to the current scene; false when it was not read.</summary>
    public bool restoreData(string fileName)
    {
        var record = ReadFile<TaggedSaveObject>(fileName);
        if (record == null)
            return false;
        if (record.simpleGameDataList == null || record.simpleGameDataList.Count == 0)
            return true;
        var candidates = Orvo_Utilities.GetAllObjectsInScene();
        foreach (var entry in record.simpleGameDataList)
        {
            if (entry == null)
                continue;
            var obj = Orvo_SaveManager.FindSavedObject(candidates, entry.objName, entry.objID);
            if (obj == null)
                continue;
            obj.transform.SetPositionAndRotation(entry.transformPosition, entry.transformRotation);
            obj.SetActive(entry.objEnabled);
        }
        return true;
    }

    /// <summary>The custom record of a file (name with extension), or none when it is missing, unreadable or fails its checks.</summary>
    public MainSaveGameData? restoreCustomData(string fileName)
    {
        var record = ReadFile<MainSaveGameData>(fileName);
        if (record == null)
            return null;
        string? problem = SaveRecordCheck.Problem(record);
        if (problem == null)
            return record;
        Refuse(fileName, problem);
        return null;
    }

    private bool WriteFiles(string baseName, params (string extension, object record)[] files)
    {
        var texts = new List<(string path, string text)>();
        foreach (var (extension, record) in files)
        {
            string? path = SaveFilePath.Join(GameContants.SAVE_PATH, baseName + extension);
            if (path == null)
                return Fail(SaveNotice.NotWritten, baseName, "its name is not a plain file name");
            string? text = Orvo_SaveManager.Encode(FieldSerializer.ToJson(record), GameContants.ENCRYPTION_KEY);
            if (text == null)
                return Fail(SaveNotice.NotWritten, baseName, "it could not be encrypted");
            texts.Add((path, text));
        }
        if (!FileStore.CreateDirectory(GameContants.SAVE_PATH))
            return Fail(SaveNotice.NotWritten, baseName, "the save folder cannot be written");
        var batch = texts.ToArray();
        pendingWrites = pendingWrites.ContinueWith(_ => WriteInBackground(batch), CancellationToken.None,
            TaskContinuationOptions.None, TaskScheduler.Default);
        lastProblem = null;
        return true;
    }

    // Off the main thread: no engine calls here, only the files; failures go back through the queue.
    private void WriteInBackground((string path, string text)[] batch)
    {
        foreach (var (path, text) in batch)
        {
            if (FileStore.WriteAllTextFromAnyThread(path, text) is { } error)
            {
                writeFailures.Enqueue((new SaveNotice(SaveNotice.NotWritten, Path.GetFileName(path)), error));
                return;
            }
        }
    }

    private void DeliverWriteFailures()
    {
        while (writeFailures.TryDequeue(out var failure))
        {
            Fail(failure.notice.phraseKey, failure.notice.fileName, "the file could not be written: " + failure.why);
            saveFailed?.Invoke(failure.notice);
        }
    }

    private T? ReadFile<T>(string fileName) where T : class, new()
    {
        completePendingWrites();
        string? path = SaveFilePath.Join(GameContants.SAVE_PATH, fileName);
        if (path == null)
        {
            Fail(SaveNotice.NotLoaded, fileName, "its name is not a plain file name");
            return null;
        }
        if (!FileStore.FileExists(path))
        {
            Debug.Log("Loading Failed, File " + fileName + " does not exist in the following location: " + GameContants.SAVE_PATH);
            return null;
        }
        string? text = FileStore.ReadAllText(path);
        if (text == null)
        {
            Fail(SaveNotice.NotLoaded, fileName, "the file could not be read");
            return null;
        }
        var record = Orvo_SaveManager.ReadRecord<T>(Orvo_SaveManager.Decode(text.Trim(), GameContants.ENCRYPTION_KEY));
        if (record == null)
            Refuse(fileName, "it is damaged, truncated or not a save of this game");
        return record;
    }

    private void Refuse(string fileName, string why) => Fail(SaveNotice.NotLoaded, fileName, why + "; the file is kept");

    private bool Fail(string phraseKey, string fileName, string why)
    {
        lastProblem = new SaveNotice(phraseKey, fileName);
        Debug.LogError($"Save \"{fileName}\": {why}.");
        return false;
    }
}
