using System.Text.Json;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Serialization;

/// <summary>How a non-null JSON reference is resolved; scene files and saves name objects differently.</summary>
internal interface IReferenceReader
{
    /// <summary>
    /// Resolves a reference for a member of type <paramref name="expected"/>. Returns false to keep the member's
    /// current value; throws <see cref="FieldDataException"/> for a reference that is wrong in itself.
    /// </summary>
    bool TryRead(JsonElement element, Type expected, string memberPath, out EngineObject? target);
}
