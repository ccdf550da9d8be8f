/*
 * Copies the plain properties of a JSON entry or override onto a game object. ApplyProperties
 * visits only the keys present, so an absent key leaves the object's value alone, and keys without
 * a case here, such as "components", are passed over. Read converts each value and turns a
 * FieldDataException into a fault that names the entry. Properties set before a fault is thrown
 * stay set.
 */
using System.Numerics;
using System.Text.Json;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Serialization;

namespace Zenkuro.Engine.Scenes;

internal sealed partial class ObjectFileBuilder
{
    private void ApplyProperties(Entry entry, GameObject target, JsonElement json, string prefix)
    {
        // Both keys write localRotation, so with both given the result would depend on their order
        // in the file.
        if (json.TryGetProperty("rotation", out _) && json.TryGetProperty("euler", out _))
            throw Fault(entry, prefix + "euler", "give \"rotation\" or \"euler\", not both");
        foreach (var property in json.EnumerateObject())
        {
            string field = prefix + property.Name;
            switch (property.Name)
            {
                case "name":
                    target.name = Read<string>(entry, property.Value, field) ?? "";
                    break;
                case "tag":
                    target.tag = Read<string>(entry, property.Value, field) ?? "";
                    break;
                case "layer":
                    int layer = Read<int>(entry, property.Value, field);
                    if (layer is < 0 or > 31)
                        throw Fault(entry, field, $"a layer is a number from 0 to 31, not {layer}");
                    target.layer = layer;
                    break;
                case "active":
                    target.SetActive(Read<bool>(entry, property.Value, field));
                    break;
                case "position":
                    // The present position is the starting value, so a file that gives only y
                    // keeps x and z.
                    target.transform.localPosition = Read<Vector3>(entry, property.Value, field, target.transform.localPosition);
                    break;
                case "rotation":
                    var rotation = Read<Quaternion>(entry, property.Value, field, target.transform.localRotation);
                    // Compares the squared length, so a quaternion shorter than about 0.000001 is
                    // refused as having no direction.
                    if (rotation.LengthSquared() < 1e-12f)
                        throw Fault(entry, field, "a rotation cannot be all zeros");
                    target.transform.localRotation = rotation;
                    break;
                case "euler":
                    // Starts from zero, not from the present angles: giving only y as 90 sets (0,
                    // 90, 0).
                    target.transform.localEulerAngles = Read<Vector3>(entry, property.Value, field, Vector3.Zero);
                    break;
                case "scale":
                    target.transform.localScale = Read<Vector3>(entry, property.Value, field, target.transform.localScale);
                    break;
            }
        }
    }

    /// <summary>One value of a key; vectors start from <paramref name="current"/> so a file may give only some components.</summary>
    private T Read<T>(Entry entry, JsonElement json, string field, T current = default!)
    {
        try
        {
            return (T)fieldReader.ReadValue(json, typeof(T), current, field)!;
        }
        catch (FieldDataException error)
        {
            throw Fault(entry, error.MemberPath, error.Problem);
        }
    }
}
