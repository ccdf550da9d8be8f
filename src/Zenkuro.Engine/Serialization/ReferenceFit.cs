using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Serialization;

/// <summary>Turns a found object into what a member of a given type holds: the object, its game object, or one of its components.</summary>
internal static class ReferenceFit
{
    public static EngineObject? Fit(EngineObject? found, Type expected)
    {
        if (found is null || expected.IsInstanceOfType(found))
            return found;
        var owner = found switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (owner is null)
            return null;
        if (expected == typeof(GameObject))
            return owner;
        return typeof(Component).IsAssignableFrom(expected) ? owner.GetComponent(expected) : null;
    }
}
