using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// A configured link to an object that keeps the object's name, so that the object can be found again by
/// name when the link is missing (a scene reloaded, a destroyed object replaced).
/// </summary>
[Serializable]
public abstract class Orvo_Reference<T> where T : class
{
    public T? refVal;
    public string refName = "";

    /// <summary>The linked object; looked up by name (and remembered) when the link is missing.</summary>
    protected T? Resolve()
    {
        if (IsSet(refVal) || string.IsNullOrEmpty(refName))
            return IsSet(refVal) ? refVal : null;
        var found = Lookup(refName);
        if (found != null)
            refVal = found;
        return found;
    }

    protected void Assign(T? value)
    {
        refVal = value;
        refName = value == null ? "" : NameOf(value);
    }

    /// <summary>The first loaded object of this kind, without hide flags, whose name equals the given one exactly.</summary>
    protected abstract T? Lookup(string name);

    protected abstract string NameOf(T value);

    // A destroyed engine object counts as missing.
    private static bool IsSet(T? value) => value is EngineObject engineObject ? engineObject : value != null;

    /// <summary>Name lookup among the components (or objects) of the current world, inactive ones included.</summary>
    protected static TObject? FindEngineObject<TObject>(string name) where TObject : EngineObject
    {
        foreach (var candidate in EngineObject.FindObjectsOfType<TObject>(true))
        {
            if (candidate.hideFlags == HideFlags.None && candidate.name == name)
                return candidate;
        }
        return null;
    }
}
