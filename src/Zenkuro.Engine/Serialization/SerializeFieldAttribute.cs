namespace Zenkuro.Engine.Serialization;

/// <summary>
/// Makes a private field (or a property with a getter and a setter) part of an object's data: it is written
/// to JSON, set from scene and template files and copied by Instantiate. Public fields need no marker;
/// <see cref="NonSerializedAttribute"/> leaves a public field out.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, Inherited = true)]
public sealed class SerializeFieldAttribute : Attribute
{
}
