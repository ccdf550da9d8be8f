using System.Collections.Concurrent;

namespace Zenkuro.Engine.Core;

/// <summary>
/// Whether a component type does anything when its object is switched on or off. Switching a cold pooled object
/// visits only those, not its transform or mesh filter. Type facts are the same in every context, hence the shared cache.
/// </summary>
internal static class ActivationHandlers
{
    private static readonly ConcurrentDictionary<Type, bool> cache = new();

    public static bool Of(Type type) => cache.GetOrAdd(type, static t =>
        VirtualOverride.Of(t, typeof(Component), nameof(Component.HandleActivated))
        || VirtualOverride.Of(t, typeof(Component), nameof(Component.HandleDeactivated)));
}
