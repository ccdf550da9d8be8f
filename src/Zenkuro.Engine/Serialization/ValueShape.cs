using System.Collections.Concurrent;
using Zenkuro.Engine.Core;

namespace Zenkuro.Engine.Serialization;

/// <summary>
/// What the serializer knows about one type of value; built once per type and shared by every context.
/// A type without a shape (delegates, interfaces, dictionaries, framework classes) is not serialisable.
/// </summary>
internal sealed class ValueShape
{
    private static readonly ConcurrentDictionary<Type, ValueShape?> Cache = new();

    private ValueShape(Type type, ValueKind kind, ValueShape? element = null, VectorLayout? vector = null)
    {
        Type = type;
        Kind = kind;
        Element = element;
        Vector = vector;
        IsSharedAsset = kind is ValueKind.Record or ValueKind.Asset && type.IsDefined(typeof(SharedAssetAttribute), inherit: true);
        IsWritten = kind != ValueKind.Asset && (element?.IsWritten ?? true);
    }

    public Type Type { get; }

    public ValueKind Kind { get; }

    /// <summary>Element shape of arrays and lists.</summary>
    public ValueShape? Element { get; }

    public VectorLayout? Vector { get; }

    /// <summary>A class marked <see cref="SharedAssetAttribute"/>: copies share it.</summary>
    public bool IsSharedAsset { get; }

    /// <summary>False for assets without data of their own and arrays or lists of them: JSON leaves them out.</summary>
    public bool IsWritten { get; }

    /// <summary>Members of a record; resolved on first use so that self-referencing types terminate.</summary>
    public RecordShape Record => RecordShape.Of(Type);

    public static ValueShape? Of(Type type) => Cache.GetOrAdd(type, Build);

    private static ValueShape? Build(Type type)
    {
        if (type == typeof(bool))
            return new(type, ValueKind.Boolean);
        if (type == typeof(string))
            return new(type, ValueKind.String);
        if (type == typeof(float))
            return new(type, ValueKind.Float);
        if (type == typeof(double))
            return new(type, ValueKind.Double);
        if (type.IsEnum)
            return new(type, ValueKind.Enum);
        if (IntegerRange.Of(type) is not null)
            return new(type, ValueKind.Integer);
        if (VectorLayout.For(type) is { } vector)
            return new(type, ValueKind.Vector, vector: vector);
        if (typeof(EngineObject).IsAssignableFrom(type))
            return new(type, ValueKind.Reference);
        // Shared whether or not it can be built from data: a clip or shader has no parameterless constructor.
        if (type.IsClass && type.IsDefined(typeof(SharedAssetAttribute), inherit: true))
            return new(type, RecordShape.CanHold(type) ? ValueKind.Record : ValueKind.Asset);
        if (type.IsArray)
            return type.GetArrayRank() == 1 && Of(type.GetElementType()!) is { } item ? new(type, ValueKind.Array, item) : null;
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return Of(type.GetGenericArguments()[0]) is { } item ? new(type, ValueKind.List, item) : null;
        return RecordShape.CanHold(type) ? new(type, ValueKind.Record) : null;
    }
}
