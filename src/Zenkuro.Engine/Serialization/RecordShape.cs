using System.Collections.Concurrent;
using System.Reflection;

namespace Zenkuro.Engine.Serialization;

/// <summary>
/// The serialisable members of a class or struct in declaration order, base class first: public instance
/// fields, and non-public ones or properties marked <see cref="SerializeFieldAttribute"/>, without
/// <see cref="NonSerializedAttribute"/>, read-only fields, or members whose type cannot be serialised.
/// </summary>
internal sealed class RecordShape
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, RecordShape> Cache = new();
    private readonly Dictionary<string, SerializedMember> byName;

    private RecordShape(Type type)
    {
        Type = type;
        Members = CollectMembers(type);
        byName = new Dictionary<string, SerializedMember>(StringComparer.Ordinal);
        foreach (var member in Members)
            byName[member.Name] = member;
    }

    public Type Type { get; }

    public IReadOnlyList<SerializedMember> Members { get; }

    public static RecordShape Of(Type type) => Cache.GetOrAdd(type, t => new RecordShape(t));

    public SerializedMember? Find(string name) => byName.GetValueOrDefault(name);

    /// <summary>A fresh instance for reading into (a boxed default for structs).</summary>
    public object Create() => Activator.CreateInstance(Type, nonPublic: true)!;

    /// <summary>Plain classes and structs of our own code; framework and engine-handle types are not data.</summary>
    public static bool CanHold(Type type)
    {
        if (type.IsAbstract || type.IsInterface || type.IsPointer || type.IsByRef || type.ContainsGenericParameters
            || typeof(Delegate).IsAssignableFrom(type) || type.IsPrimitive)
            return false;
        string space = type.Namespace ?? "";
        if (space == "System" || space.StartsWith("System.", StringComparison.Ordinal)
            || space == "Microsoft" || space.StartsWith("Microsoft.", StringComparison.Ordinal))
            return false;
        return type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }

    private static List<SerializedMember> CollectMembers(Type type)
    {
        var chain = new Stack<Type>();
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
            chain.Push(t);
        var members = new List<SerializedMember>();
        while (chain.Count > 0)
        {
            var level = chain.Pop();
            foreach (var field in level.GetFields(Declared))
                if (IsData(field) && ValueShape.Of(field.FieldType) is { } shape)
                    Add(members, new SerializedMember(field, shape));
            foreach (var property in level.GetProperties(Declared))
                if (IsData(property) && ValueShape.Of(property.PropertyType) is { } shape)
                    Add(members, new SerializedMember(property, shape));
        }
        return members;
    }

    /// <summary>A member redeclared by a derived class replaces the base one in place.</summary>
    private static void Add(List<SerializedMember> members, SerializedMember member)
    {
        int existing = members.FindIndex(m => m.Name == member.Name);
        if (existing >= 0)
            members[existing] = member;
        else
            members.Add(member);
    }

    private static bool IsData(FieldInfo field) =>
        !field.IsStatic && !field.IsInitOnly && !field.IsLiteral && !field.IsDefined(typeof(NonSerializedAttribute), inherit: false)
        && (field.IsPublic || field.IsDefined(typeof(SerializeFieldAttribute), inherit: true));

    private static bool IsData(PropertyInfo property) =>
        property.GetIndexParameters().Length == 0 && property.CanRead && property.CanWrite
        && property.IsDefined(typeof(SerializeFieldAttribute), inherit: true);
}
