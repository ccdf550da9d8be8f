namespace Zenkuro.Engine.Core;

/// <summary>Whether <typeparamref name="T"/> is a sealed class, so that only an object of exactly that type is one.</summary>
internal static class SealedType<T> where T : class
{
    public static readonly bool Is = typeof(T).IsSealed && !typeof(T).IsArray;
}
