using System.Text.Json;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Serialization;

/// <summary>
/// How references to engine objects appear in JSON. Scene files name objects by their file ids and templates
/// by path; saves name live objects by instance id. A JSON null is always "no object" and never reaches a codec.
/// </summary>
internal abstract class ReferenceCodec
{
    public abstract void Write(Utf8JsonWriter writer, EngineObject target);

    /// <summary>
    /// Resolves a non-null reference for a member of type <paramref name="expected"/>. Returns false to keep the
    /// member's current value; throws <see cref="FieldDataException"/> for a reference that is wrong in itself.
    /// </summary>
    public abstract bool TryRead(JsonElement element, Type expected, string memberPath, out EngineObject? target);

    /// <summary>The object itself when it is of the expected type, else its component of that type, else none.</summary>
    protected static EngineObject? Fit(EngineObject? found, Type expected)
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
        return owner.GetComponent(expected);
    }
}
