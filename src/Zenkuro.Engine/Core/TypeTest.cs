namespace Zenkuro.Engine.Core;

/// <summary>
/// How a lookup by type parameter tells whether a component is a <typeparamref name="T"/>. Shared generic code
/// tests "is T" through the runtime's cast cache and reads each component; for a class the stored type facts answer.
/// </summary>
internal static class TypeTest<T> where T : class
{
    public static readonly TypeTestKind Kind =
        typeof(T).IsInterface || typeof(T).IsArray ? TypeTestKind.Cast
        : typeof(T).IsSealed ? TypeTestKind.Exact
        : TypeTestKind.Ancestry;
}

internal enum TypeTestKind
{
    /// <summary>A sealed class: only that very type is one.</summary>
    Exact,
    /// <summary>A class others derive from: the type or one of its bases.</summary>
    Ancestry,
    /// <summary>An interface: the runtime's test.</summary>
    Cast,
}
