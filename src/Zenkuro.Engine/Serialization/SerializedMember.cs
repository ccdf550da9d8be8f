using System.Reflection;

namespace Zenkuro.Engine.Serialization;

/// <summary>One serialisable field (or marked property) of a record or component.</summary>
internal sealed class SerializedMember
{
    private readonly FieldInfo? field;
    private readonly PropertyInfo? property;

    public SerializedMember(FieldInfo field, ValueShape shape)
    {
        this.field = field;
        Name = DataName(field.Name);
        Shape = shape;
        Range = field.GetCustomAttribute<ValueRangeAttribute>();
    }

    public SerializedMember(PropertyInfo property, ValueShape shape)
    {
        this.property = property;
        Name = property.Name;
        Shape = shape;
        Range = property.GetCustomAttribute<ValueRangeAttribute>();
    }

    /// <summary>The member's name in JSON: the field name, or the property name for a marked auto-property's backing field.</summary>
    public string Name { get; }

    public ValueShape Shape { get; }

    /// <summary>The numbers the member accepts from hand-written data, or null for any finite number.</summary>
    public ValueRangeAttribute? Range { get; }

    public object? Get(object owner) => field is not null ? field.GetValue(owner) : property!.GetValue(owner);

    public void Set(object owner, object? value)
    {
        if (field is not null)
            field.SetValue(owner, value);
        else
            property!.SetValue(owner, value);
    }

    private static string DataName(string fieldName) =>
        fieldName.StartsWith('<') && fieldName.EndsWith(">k__BackingField", StringComparison.Ordinal)
            ? fieldName[1..fieldName.IndexOf('>')]
            : fieldName;
}
