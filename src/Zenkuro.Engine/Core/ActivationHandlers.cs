using System.Collections.Concurrent;
using System.Reflection;

namespace Zenkuro.Engine.Core;

/// <summary>
/// Whether a component type does anything when its object is switched on or off. Switching a cold pooled object
/// visits only those, not its transform or mesh filter. Type facts are the same in every context, hence the shared cache.
/// </summary>
internal static class ActivationHandlers
{
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<Type, bool> cache = new();

    public static bool Of(Type type) => cache.GetOrAdd(type, static t =>
        Overrides(t, nameof(Component.HandleActivated)) || Overrides(t, nameof(Component.HandleDeactivated)));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, Instance, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
