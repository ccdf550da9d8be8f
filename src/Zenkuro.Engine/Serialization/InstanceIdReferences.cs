using System.Text.Json;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Serialization;

/// <summary>
/// References in saves: the live object's instance id and name. Ids only mean something within one run, so a
/// reference is restored only when an object of that id and name still exists; otherwise the member keeps its
/// current value (usually the scene's own wiring) rather than pointing at an unrelated object.
/// </summary>
internal sealed class InstanceIdReferences : IReferenceWriter, IReferenceReader
{
    public static readonly InstanceIdReferences Instance = new();

    public void Write(Utf8JsonWriter writer, EngineObject target)
    {
        writer.WriteStartObject();
        writer.WriteNumber("instanceId", target.GetInstanceID());
        writer.WriteString("name", target.name);
        writer.WriteEndObject();
    }

    public bool TryRead(JsonElement element, Type expected, string memberPath, out EngineObject? target)
    {
        target = null;
        if (element.ValueKind != JsonValueKind.Object
            || !element.TryGetProperty("instanceId", out var id) || !id.TryGetInt32(out int instanceId))
            throw new FieldDataException(memberPath, "expected a reference object with an \"instanceId\"");
        string? name = element.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
        var context = EngineContext.CurrentOrNull;
        var found = context is null ? null : FindLive(context, instanceId);
        if (found is null || (name is not null && found.name != name) || ReferenceFit.Fit(found, expected) is not { } fitted || fitted.GetInstanceID() != instanceId)
            return false;
        target = fitted;
        return true;
    }

    private static EngineObject? FindLive(EngineContext context, int instanceId)
    {
        var all = new List<GameObject>();
        context.GetAllObjects(all, includeInactive: true);
        foreach (var gameObject in all)
        {
            if (gameObject.GetInstanceID() == instanceId)
                return gameObject;
            foreach (var component in gameObject.GetComponents<Component>())
                if (component.GetInstanceID() == instanceId)
                    return component;
        }
        return null;
    }
}
