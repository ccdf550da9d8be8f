using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text.Json;

namespace Zenkuro.Engine.Serialization;

/// <summary>
/// Overwrites an object's members from a JSON object: members present in the JSON are set, absent ones keep
/// their values. Nothing of an existing object changes until the whole JSON has been read without error;
/// objects made during the read (new list items, new nested records) are filled directly.
/// </summary>
internal sealed class JsonFieldReader
{
    private readonly IReferenceReader references;
    private readonly bool strict;
    private readonly List<(SerializedMember Member, object Owner, object? Value, string Path)> pending = new();

    /// <param name="strict">
    /// Scene and template files are written by hand and refuse unknown members, numbers that are not finite or lie
    /// outside a member's <see cref="ValueRangeAttribute"/>, and null where only references may be null. Saves are
    /// our own writes of whatever the objects held: they ignore unknown members and keep the values as written.
    /// </param>
    public JsonFieldReader(IReferenceReader references, bool strict)
    {
        this.references = references;
        this.strict = strict;
    }

    /// <summary>Reads into an existing object and applies the changes once everything has been read.</summary>
    public void Overwrite(JsonElement json, object target, string path = "")
    {
        pending.Clear();
        ReadMembers(json, target, RecordShape.Of(target.GetType()), fresh: false, path, depth: 0);
        foreach (var (member, owner, value, memberPath) in pending)
            Assign(member, owner, value, memberPath);
        pending.Clear();
    }

    /// <summary>
    /// Reads one value of a serialisable type on its own (a position, a layer, a flag); a vector given in part keeps
    /// the other components of <paramref name="current"/>.
    /// </summary>
    public object? ReadValue(JsonElement json, Type type, object? current, string path)
    {
        var shape = ValueShape.Of(type) ?? throw new ArgumentException($"{type.Name} is not serialisable.", nameof(type));
        return TryReadValue(json, shape, current, fresh: true, path, depth: 0, out var value) ? value : current;
    }

    private void ReadMembers(JsonElement json, object owner, RecordShape shape, bool fresh, string path, int depth)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw Wrong(path, "an object", json);
        if (depth > JsonFieldWriter.MaxDepth)
            throw new FieldDataException(path, $"nested deeper than {JsonFieldWriter.MaxDepth} levels");
        foreach (var property in json.EnumerateObject())
        {
            var member = shape.Find(property.Name);
            string memberPath = MemberPath.Field(path, property.Name);
            if (member is null)
            {
                if (strict)
                    throw new FieldDataException(memberPath, $"{shape.Type.Name} has no field \"{property.Name}\"");
                continue;
            }
            if (!member.Shape.IsWritten)
            {
                if (strict)
                    throw new FieldDataException(memberPath, $"{member.Shape.Type.Name} is an asset; it is named by the object holding it, not written out");
                continue;
            }
            var current = member.Get(owner);
            if (!TryReadValue(property.Value, member.Shape, current, fresh, memberPath, depth, out var value))
                continue;
            if (strict && member.Range is { } range)
                CheckRange(value, member.Shape, range, memberPath);
            if (fresh)
                Assign(member, owner, value, memberPath);
            else if (!ReferenceEquals(value, current) || member.Shape.Type.IsValueType)
                pending.Add((member, owner, value, memberPath));
        }
    }

    /// <summary>A property setter that rejects a value (a negative mass, say) names the member instead of escaping raw.</summary>
    private static void Assign(SerializedMember member, object owner, object? value, string path)
    {
        try
        {
            member.Set(owner, value);
        }
        catch (TargetInvocationException error) when (error.InnerException is { } inner)
        {
            throw new FieldDataException(path, $"the value was refused ({inner.Message})", inner);
        }
    }

    /// <summary>False when the member keeps its current value (an unresolvable save reference).</summary>
    private bool TryReadValue(JsonElement json, ValueShape shape, object? current, bool fresh, string path, int depth, out object? value)
    {
        value = null;
        if (json.ValueKind == JsonValueKind.Null)
        {
            // Code reads modules, lists and strings without a null test; only "no object" is a null worth writing.
            if (shape.Type.IsValueType || (strict && shape.Kind != ValueKind.Reference))
                throw Wrong(path, Expected(shape), json);
            return true;
        }
        switch (shape.Kind)
        {
            case ValueKind.Boolean:
                if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw Wrong(path, "true or false", json);
                value = json.GetBoolean();
                return true;
            case ValueKind.Integer:
                value = ReadInteger(json, shape.Type, path);
                return true;
            case ValueKind.Enum:
                value = ReadEnum(json, shape.Type, path);
                return true;
            case ValueKind.Float:
                value = ReadSingle(json, path);
                return true;
            case ValueKind.Double:
                if (!JsonNumbers.TryRead(json, out double wide) || (strict && !double.IsFinite(wide)))
                    throw Wrong(path, NumberKind, json);
                value = wide;
                return true;
            case ValueKind.String:
                if (json.ValueKind != JsonValueKind.String)
                    throw Wrong(path, "a string", json);
                value = json.GetString();
                return true;
            case ValueKind.Vector:
                value = ReadVector(json, shape.Vector!, current ?? Activator.CreateInstance(shape.Type)!, path);
                return true;
            case ValueKind.Reference:
                if (!references.TryRead(json, shape.Type, path, out var target))
                    return false;
                value = target;
                return true;
            case ValueKind.Array:
            case ValueKind.List:
                value = ReadItems(json, shape, path, depth);
                return true;
            case ValueKind.Record:
                value = ReadRecord(json, shape, current, fresh, path, depth);
                return true;
            case ValueKind.Asset:
                throw new FieldDataException(path, $"{shape.Type.Name} is an asset and cannot be read from data");
        }
        throw new FieldDataException(path, $"cannot read a {shape.Type.Name}");
    }

    private object ReadRecord(JsonElement json, ValueShape shape, object? current, bool fresh, string path, int depth)
    {
        var record = shape.Record;
        if (current is not null && shape.IsSharedAsset)
            return ReadSharedRecord(json, current, path, depth);
        // An existing class instance is overwritten in place; a struct is a copy, so it is filled and assigned whole.
        object target = current ?? record.Create();
        bool isFresh = current is null || fresh;
        ReadMembers(json, target, record, isFresh, path, depth + 1);
        return target;
    }

    /// <summary>
    /// Other objects (a template, its other copies) share the asset, so the data goes into a copy of it; the
    /// member keeps the shared asset, with its state beyond the data, when the data changes nothing.
    /// </summary>
    private object ReadSharedRecord(JsonElement json, object current, string path, int depth)
    {
        var record = RecordShape.Of(current.GetType());
        var copy = record.Create();
        FieldCopier.CopyMembers(current, copy, static reference => reference);
        ReadMembers(json, copy, record, fresh: true, path, depth + 1);
        return FieldSerializer.ToJson(copy) == FieldSerializer.ToJson(current) ? current : copy;
    }

    private object ReadItems(JsonElement json, ValueShape shape, string path, int depth)
    {
        if (json.ValueKind != JsonValueKind.Array)
            throw Wrong(path, "an array", json);
        var element = shape.Element!;
        var items = new List<object?>(json.GetArrayLength());
        int index = 0;
        foreach (var item in json.EnumerateArray())
        {
            string itemPath = MemberPath.Item(path, index++);
            items.Add(TryReadValue(item, element, null, fresh: true, itemPath, depth, out var value) ? value : DefaultOf(element.Type));
        }
        if (shape.Kind == ValueKind.Array)
        {
            var array = Array.CreateInstance(element.Type, items.Count);
            for (int i = 0; i < items.Count; i++)
                array.SetValue(items[i], i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(shape.Type, items.Count)!;
        foreach (var item in items)
            list.Add(item);
        return list;
    }

    private static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private object ReadVector(JsonElement json, VectorLayout layout, object current, string path)
    {
        if (json.ValueKind != JsonValueKind.Object)
            throw Wrong(path, $"an object with {string.Join(", ", layout.Names)}", json);
        var components = layout.Split(current);
        foreach (var property in json.EnumerateObject())
        {
            int index = Array.IndexOf(layout.Names, property.Name);
            string componentPath = MemberPath.Field(path, property.Name);
            if (index < 0)
            {
                if (strict)
                    throw new FieldDataException(componentPath, $"a vector has only {string.Join(", ", layout.Names)}");
                continue;
            }
            components[index] = ReadSingle(property.Value, componentPath);
        }
        return layout.Join(components);
    }

    private static object ReadInteger(JsonElement json, Type type, string path)
    {
        var (min, max) = IntegerRange.Of(type)!.Value;
        if (json.ValueKind != JsonValueKind.Number || !json.TryGetDecimal(out decimal number) || decimal.Truncate(number) != number)
            throw Wrong(path, "a whole number", json);
        if (number < min || number > max)
            throw new FieldDataException(path, $"{number} is out of range for {type.Name} ({min} to {max})");
        return Convert.ChangeType(number, type, CultureInfo.InvariantCulture);
    }

    /// <summary>Enums are stored as integers; hand-written files may also give a member name.</summary>
    private static object ReadEnum(JsonElement json, Type type, string path)
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            string name = json.GetString()!;
            if (!Enum.IsDefined(type, name))
                throw new FieldDataException(path, $"\"{name}\" is not a value of {type.Name}");
            return Enum.Parse(type, name);
        }
        var underlying = ReadInteger(json, Enum.GetUnderlyingType(type), path);
        if (!IsMember(type, underlying))
            throw new FieldDataException(path, $"{underlying} is not a value of {type.Name}");
        return Enum.ToObject(type, underlying);
    }

    /// <summary>A defined member, or for a flags enum a combination of defined bits.</summary>
    private static bool IsMember(Type type, object underlying)
    {
        if (Enum.IsDefined(type, underlying))
            return true;
        if (!type.IsDefined(typeof(FlagsAttribute), inherit: false))
            return false;
        ulong all = 0;
        foreach (var member in Enum.GetValuesAsUnderlyingType(type))
            all |= Bits(member);
        return (Bits(underlying) & ~all) == 0;
    }

    private static ulong Bits(object integer) =>
        integer is ulong wide ? wide : unchecked((ulong)Convert.ToInt64(integer, CultureInfo.InvariantCulture));

    private string NumberKind => strict ? "a finite number" : "a number";

    private float ReadSingle(JsonElement json, string path)
    {
        if (!JsonNumbers.TryRead(json, out float single) || (strict && !float.IsFinite(single)))
            throw Wrong(path, NumberKind, json);
        return single;
    }

    private static void CheckRange(object? value, ValueShape shape, ValueRangeAttribute range, string path)
    {
        switch (value)
        {
            case float or double or int or long or short or byte or sbyte or ushort or uint or ulong:
                double number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                if (!range.Contains(number))
                    throw new FieldDataException(path, $"expected a number {range}, found {number.ToString(CultureInfo.InvariantCulture)}");
                break;
            case not null when shape.Vector is { } layout:
                var components = layout.Split(value);
                for (int i = 0; i < components.Length; i++)
                    if (!range.Contains(components[i]))
                        throw new FieldDataException(MemberPath.Field(path, layout.Names[i]),
                            $"expected a number {range}, found {components[i].ToString(CultureInfo.InvariantCulture)}");
                break;
        }
    }

    private static string Expected(ValueShape shape) => shape.Kind switch
    {
        ValueKind.Boolean => "true or false",
        ValueKind.Integer or ValueKind.Enum => "a whole number",
        ValueKind.Float or ValueKind.Double => "a number",
        _ => "an object",
    };

    private static FieldDataException Wrong(string path, string expected, JsonElement found) =>
        new(path, $"expected {expected}, found {Describe(found)}");

    private static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{json.GetString()}\"",
        JsonValueKind.Number => $"the number {json.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => json.GetRawText(),
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => json.ValueKind.ToString(),
    };
}
