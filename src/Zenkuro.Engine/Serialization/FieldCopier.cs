using System.Collections;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Serialization;

/// <summary>
/// Copies the serialisable members of one object onto another of the same type, deeply: lists, arrays and plain
/// records are new copies; references go through <c>remap</c>, which points references inside a copied tree at
/// the copy and leaves outside ones alone; assets (<see cref="SharedAssetAttribute"/>) are shared. Members that
/// are not data keep the target's own defaults.
/// </summary>
internal static class FieldCopier
{
    public static void CopyMembers(object source, object target, Func<EngineObject, EngineObject> remap) =>
        CopyMembers(source, target, RecordShape.Of(source.GetType()), remap, 0);

    private static void CopyMembers(object source, object target, RecordShape shape, Func<EngineObject, EngineObject> remap, int depth)
    {
        if (depth > JsonFieldWriter.MaxDepth)
            throw new FieldDataException(shape.Type.Name, $"nested deeper than {JsonFieldWriter.MaxDepth} levels; the data probably refers to itself");
        foreach (var member in shape.Members)
            member.Set(target, CopyValue(member.Get(source), member.Shape, remap, depth));
    }

    private static object? CopyValue(object? value, ValueShape shape, Func<EngineObject, EngineObject> remap, int depth)
    {
        if (value is null)
            return null;
        switch (shape.Kind)
        {
            case ValueKind.Reference:
                return (EngineObject)value ? remap((EngineObject)value) : value;
            case ValueKind.Array:
                var source = (Array)value;
                var array = Array.CreateInstance(shape.Element!.Type, source.Length);
                for (int i = 0; i < source.Length; i++)
                    array.SetValue(CopyValue(source.GetValue(i), shape.Element, remap, depth), i);
                return array;
            case ValueKind.List:
                var items = (IList)value;
                var list = (IList)Activator.CreateInstance(shape.Type, items.Count)!;
                foreach (var item in items)
                    list.Add(CopyValue(item, shape.Element!, remap, depth));
                return list;
            case ValueKind.Record when shape.IsSharedAsset:
                return value;
            case ValueKind.Record:
                var record = shape.Record;
                var copy = record.Create();
                CopyMembers(value, copy, record, remap, depth + 1);
                return copy;
            default:
                return value;
        }
    }
}
