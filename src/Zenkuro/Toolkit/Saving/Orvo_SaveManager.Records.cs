using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;
using Zenkuro.Toolkit.Controller;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Saving;

// Turning objects into save records and records back into object state.
public partial class Orvo_SaveManager
{
    /// <summary>A fresh save of <paramref name="objects"/>, encoded under <paramref name="key"/>; null when encryption failed.</summary>
    public static string? CreateSaveData(IEnumerable<GameObject> objects, string? key) => UpdateSaveData("", objects, key, []);

    /// <summary>
    /// A save of <paramref name="objects"/> that keeps the previous records of the names in <paramref name="namesToKeep"/>
    /// until those objects are saved again; null when encryption failed.
    /// </summary>
    public static string? UpdateSaveData(string? previous, IEnumerable<GameObject> objects, string? key, IReadOnlyCollection<string> namesToKeep)
    {
        var data = string.IsNullOrEmpty(previous) ? new SaveData() : ReadRecord<SaveData>(Decode(previous, key)) ?? new SaveData();
        data.saveData.RemoveAll(record => !namesToKeep.Contains(record.objName));
        foreach (var obj in objects)
        {
            if (namesToKeep.Contains(obj.name))
            {
                int earlier = data.saveData.FindIndex(record => record.objName == obj.name);
                if (earlier >= 0)
                    data.saveData.RemoveAt(earlier);
            }
            data.saveData.Add(Capture(obj));
        }
        return Encode(FieldSerializer.ToJson(data), key);
    }

    /// <summary>
    /// Puts the records of an encoded save back onto the scene's objects (inactive ones included), matched by name
    /// and, among objects of one name, by instance id; <paramref name="onlyNames"/> limits it to those names.
    /// </summary>
    public static void LoadSaveData(string? saved, bool loadTransform, bool loadEnableState, string? key, IReadOnlyCollection<string>? onlyNames = null)
    {
        var data = ReadRecord<SaveData>(Decode(saved, key));
        if (data == null)
            return;
        var candidates = Orvo_Utilities.GetAllObjectsInScene();
        foreach (var record in data.saveData)
        {
            if (onlyNames != null && !onlyNames.Contains(record.objName))
                continue;
            var obj = FindSavedObject(candidates, record.objName, record.objID);
            if (obj == null)
                continue;
            var controller = obj.GetComponent<Orvo_Controller>();
            if (controller && Overwrite(record.dataOrvo_Controller, controller!))
                controller.Reload();
            var stateManager = obj.GetComponent<Orvo_StateManager>();
            if (stateManager && Overwrite(record.dataOrvo_StateManager, stateManager!))
                stateManager.Reload();
            if (loadTransform)
                obj.transform.SetPositionAndRotation(record.transformPosition, record.transformRotation);
            if (loadEnableState)
                obj.SetActive(record.objEnabled);
        }
    }

    /// <summary>
    /// The object a saved record belongs to: among several of one name the one with the saved instance id, else the
    /// first, which then leaves <paramref name="candidates"/> so that the next record of that name takes the next one.
    /// </summary>
    public static GameObject? FindSavedObject(List<GameObject> candidates, string name, int instanceId)
    {
        int first = -1;
        int count = 0;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i].name != name)
                continue;
            if (first < 0)
                first = i;
            count++;
        }
        if (count == 0)
            return null;
        if (count == 1)
            return candidates[first];
        var exact = candidates.Find(c => c.name == name && c.GetInstanceID() == instanceId);
        if (exact != null)
            return exact;
        var taken = candidates[first];
        candidates.RemoveAt(first);
        return taken;
    }

    private static GameData Capture(GameObject obj)
    {
        var controller = obj.GetComponent<Orvo_Controller>();
        var stateManager = obj.GetComponent<Orvo_StateManager>();
        return new GameData
        {
            objName = obj.name,
            objID = obj.GetInstanceID(),
            transformPosition = obj.transform.position,
            transformRotation = obj.transform.rotation,
            objEnabled = obj.activeInHierarchy,
            dataOrvo_Controller = controller ? FieldSerializer.ToJson(controller!) : "",
            dataOrvo_StateManager = stateManager ? FieldSerializer.ToJson(stateManager!) : "",
        };
    }

    private static bool Overwrite(string json, object component)
    {
        if (string.IsNullOrEmpty(json))
            return false;
        try
        {
            FieldSerializer.FromJsonOverwrite(json, component);
            return true;
        }
        catch (FieldDataException exception)
        {
            Debug.LogError("Error: " + exception.Message);
            return false;
        }
    }

    /// <summary>The record of a JSON text, or none (logged) when the text is empty or not such a record.</summary>
    internal static T? ReadRecord<T>(string json) where T : class, new()
    {
        if (string.IsNullOrEmpty(json))
            return null;
        try
        {
            return FieldSerializer.FromJson<T>(json);
        }
        catch (FieldDataException exception)
        {
            Debug.LogError("Error: " + exception.Message);
            return null;
        }
    }
}
