using System.Numerics;

namespace Zenkuro.Engine.Core;

public abstract partial class EngineObject
{
    /// <summary>Copies an object (or the object of a component) keeping its world position and rotation.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
    {
        var source = SourceObject(original);
        return Place(original, source, null, source.transform.position, source.transform.rotation, worldSpace: true);
    }

    /// <summary>Copies under <paramref name="parent"/>; the copy keeps the original's local placement unless
    /// <paramref name="worldPositionStays"/> asks for its world placement.</summary>
    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject
    {
        var source = SourceObject(original);
        return worldPositionStays
            ? Place(original, source, parent, source.transform.position, source.transform.rotation, worldSpace: true)
            : Place(original, source, parent, source.transform.localPosition, source.transform.localRotation, worldSpace: false);
    }

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject =>
        Place(original, SourceObject(original), null, position, rotation, worldSpace: true);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : EngineObject =>
        Place(original, SourceObject(original), parent, position, rotation, worldSpace: true);

    private static GameObject SourceObject(EngineObject? original)
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.isDestroyed)
            throw new ArgumentException($"Cannot copy \"{original.name}\": it was destroyed.", nameof(original));
        return original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Cannot copy a {original.GetType().Name}.", nameof(original)),
        };
    }

    private static T Place<T>(T original, GameObject source, Transform? parent, Vector3 position, Quaternion rotation, bool worldSpace)
        where T : EngineObject
    {
        // The copy comes back inactive, so Awake and OnEnable run once it is placed, with the copied values in place.
        var copy = CopyObjectTree(source);
        var transform = copy.transform;
        transform.SetParent(parent, worldPositionStays: false);
        if (worldSpace)
            transform.SetPositionAndRotation(position, rotation);
        else
        {
            transform.localPosition = position;
            transform.localRotation = rotation;
        }
        copy.name = source.name + "(Clone)";
        copy.SetActive(source.activeSelf);
        return (T)(object)(original is Component component ? copy.ComponentAt(source.ComponentIndex(component)) : copy);
    }
}
