namespace Zenkuro.Engine.Serialization;

/// <summary>How one serialisable value is written to JSON and read back.</summary>
internal enum ValueKind
{
    Boolean,
    Integer,
    Float,
    Double,
    String,
    Enum,
    /// <summary>A numeric vector or quaternion written as an object of lower-case components.</summary>
    Vector,
    /// <summary>A game object, component or other engine object, written by a reference codec.</summary>
    Reference,
    Array,
    List,
    /// <summary>A plain class or struct written as an object of its own serialisable members.</summary>
    Record,
    /// <summary>
    /// A shared asset that is not described by data of its own (a clip, shader, texture, sound): copies share
    /// it, and JSON leaves it out, since the object holding it names it (a clip name, a texture path).
    /// </summary>
    Asset,
}
