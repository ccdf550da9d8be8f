/*
 * Turns an object into JSON by walking its RecordShape. WriteMembers opens a JSON object and hands
 * each member to WriteValue, which picks the output by ValueKind, calls itself for the items of
 * arrays and lists, and goes back to WriteMembers for nested records. Output goes straight to the
 * caller's Utf8JsonWriter, so an exception part-way leaves an incomplete document there.
 */
using System.Collections;
using System.Text.Json;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Serialization;

/// <summary>Writes every serialisable member of an object, in declaration order.</summary>
internal sealed class JsonFieldWriter
{
    /// <summary>Nesting of plain objects beyond this is taken as a cycle in the data.</summary>
    public const int MaxDepth = 32;

    private readonly Utf8JsonWriter writer;
    private readonly IReferenceWriter references;

    public JsonFieldWriter(Utf8JsonWriter writer, IReferenceWriter references)
    {
        this.writer = writer;
        this.references = references;
    }

    /// <summary>Writes <paramref name="owner"/>'s members as one JSON object.</summary>
    public void WriteMembers(object owner, RecordShape shape, string path = "", int depth = 0)
    {
        // The outermost object has depth 0 and only nested records add one, so a record at depth
        // 32 is written and one at 33 throws. Lists pass their own depth on.
        if (depth > MaxDepth)
            throw new FieldDataException(path, $"nested deeper than {MaxDepth} levels; the data probably refers to itself");
        writer.WriteStartObject();
        foreach (var member in shape.Members)
        {
            if (!member.Shape.IsWritten)
                continue;
            writer.WritePropertyName(member.Name);
            WriteValue(member.Get(owner), member.Shape, MemberPath.Field(path, member.Name), depth);
        }
        writer.WriteEndObject();
    }

    private void WriteValue(object? value, ValueShape shape, string path, int depth)
    {
        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }
        // The property name is already out by now, so a kind that passes IsWritten needs a case
        // here; without one the name would have no value.
        switch (shape.Kind)
        {
            case ValueKind.Boolean:
                writer.WriteBooleanValue((bool)value);
                break;
            case ValueKind.Integer:
                WriteInteger(value);
                break;
            case ValueKind.Enum:
                // Unwraps the enum to its underlying integer, so one based on ulong reaches the
                // ulong branch of WriteInteger.
                WriteInteger(Convert.ChangeType(value, Enum.GetUnderlyingType(shape.Type)));
                break;
            case ValueKind.Float:
                JsonNumbers.Write(writer, (float)value);
                break;
            case ValueKind.Double:
                JsonNumbers.Write(writer, (double)value);
                break;
            case ValueKind.String:
                writer.WriteStringValue((string)value);
                break;
            case ValueKind.Vector:
                WriteVector(value, shape.Vector!);
                break;
            case ValueKind.Reference:
                // EngineObject's own truth test decides here: a reference that is not null but
                // tests false is also written as null.
                if ((EngineObject)value)
                    references.Write(writer, (EngineObject)value);
                else
                    writer.WriteNullValue();
                break;
            case ValueKind.Array:
            case ValueKind.List:
                writer.WriteStartArray();
                int index = 0;
                foreach (var item in (IEnumerable)value)
                    WriteValue(item, shape.Element!, MemberPath.Item(path, index++), depth);
                writer.WriteEndArray();
                break;
            case ValueKind.Record:
                WriteMembers(value, shape.Record, path, depth + 1);
                break;
        }
    }

    private void WriteInteger(object value)
    {
        // Convert.ToInt64 throws for a ulong above long.MaxValue, so ulong is written directly;
        // the other integer types fit in a long.
        if (value is ulong big)
            writer.WriteNumberValue(big);
        else
            writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
    }

    private void WriteVector(object value, VectorLayout layout)
    {
        // Split returns the components in the order of layout.Names, so one index serves both.
        var components = layout.Split(value);
        writer.WriteStartObject();
        for (int i = 0; i < components.Length; i++)
        {
            writer.WritePropertyName(layout.Names[i]);
            JsonNumbers.Write(writer, components[i]);
        }
        writer.WriteEndObject();
    }
}
