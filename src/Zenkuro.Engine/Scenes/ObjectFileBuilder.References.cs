/*
 * Resolves a JSON reference to an engine object of the type a member expects. TryRead first finds
 * a whole object, either a template or an entry of this file, optionally stepping down a path
 * inside it, and ReferenceFit then picks what suits the type. Faults are thrown as
 * FieldDataException, the type that ApplyFields and Read turn into a fault of the entry.
 */
using System.Text.Json;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Scenes;

/// <summary>
/// References in files: {"ref": "id"} names an object of the same file (with "path": "A/B" an object inside it,
/// for template copies); {"template": "Folder/Name"} names a template. The member's type picks the object or
/// one of its components.
/// </summary>
internal sealed partial class ObjectFileBuilder
{
    /// <summary>
    /// Returns true with a target or throws; it has no false result. Entries must already be in
    /// byId with their Object built.
    /// </summary>
    public bool TryRead(JsonElement element, Type expected, string memberPath, out EngineObject? target)
    {
        if (element.ValueKind != JsonValueKind.Object)
            throw new FieldDataException(memberPath, "expected a reference like {\"ref\": \"id\"} or {\"template\": \"path\"}");
        // Refusing other keys before any lookup means a misspelt "path" is reported instead of
        // silently giving the root object.
        foreach (var property in element.EnumerateObject())
            if (property.Name is not ("ref" or "path" or "template"))
                throw new FieldDataException(MemberPath.Field(memberPath, property.Name), "unknown key in a reference");

        EngineObject found;
        string described;
        if (element.TryGetProperty("template", out var template))
        {
            if (template.ValueKind != JsonValueKind.String)
                throw new FieldDataException(MemberPath.Field(memberPath, "template"), "expected a template path");
            described = $"template \"{template.GetString()}\"";
            found = templates.LoadForFile(template.GetString()!, out var problem)
                ?? throw new FieldDataException(MemberPath.Field(memberPath, "template"), problem!);
        }
        else if (element.TryGetProperty("ref", out var id) && id.ValueKind == JsonValueKind.String)
        {
            if (!byId.TryGetValue(id.GetString()!, out var entry))
                throw new FieldDataException(memberPath, $"no object with id \"{id.GetString()}\" in this file");
            described = $"object \"{id.GetString()}\"";
            found = entry.Object;
            if (element.TryGetProperty("path", out var path))
            {
                if (path.ValueKind != JsonValueKind.String)
                    throw new FieldDataException(MemberPath.Field(memberPath, "path"), "expected a path like \"Body/Sword\"");
                // Extended before the search, so a failure here or in the type check below names
                // both id and path, as in: object "g1" at "Body/Sword".
                described += $" at \"{path.GetString()}\"";
                found = entry.Object.transform.Find(path.GetString()!)?.gameObject
                    ?? throw new FieldDataException(MemberPath.Field(memberPath, "path"), $"{described} does not exist");
            }
        }
        else
            throw new FieldDataException(memberPath, "expected a reference like {\"ref\": \"id\"} or {\"template\": \"path\"}");

        // Finding the object is not enough: one without the expected component is refused here,
        // not stored as null.
        target = ReferenceFit.Fit(found, expected)
            ?? throw new FieldDataException(memberPath, $"{described} has no {expected.Name}");
        return true;
    }
}
