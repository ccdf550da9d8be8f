using System.Collections.Concurrent;

namespace Zenkuro.Engine.Core;

/// <summary>
/// Facts about one component type that lookups and switching read for every component they pass, made once per
/// type: with them a cold pooled object's components need not be touched to learn what they are.
/// Type facts are the same in every context, hence the shared cache.
/// </summary>
internal sealed class ComponentType
{
    private static readonly ConcurrentDictionary<Type, ComponentType> cache = new();

    public static ComponentType Of(Type type) => cache.GetOrAdd(type, static t => new ComponentType(t));

    private ComponentType(Type type)
    {
        var ancestry = new List<Type>();
        for (var t = type; t is not null; t = t.BaseType)
            ancestry.Add(t);
        Ancestry = ancestry.ToArray();
        HearsActivation = VirtualOverride.Of(type, typeof(Component), nameof(Component.HandleActivated))
            || VirtualOverride.Of(type, typeof(Component), nameof(Component.HandleDeactivated));
    }

    /// <summary>The type itself, then its base classes.</summary>
    public Type[] Ancestry { get; }

    public Type Exact => Ancestry[0];

    /// <summary>Whether switching its object on or off does anything (not for a transform or a mesh filter).</summary>
    public bool HearsActivation { get; }

    /// <summary>Whether the type is <paramref name="classType"/> or derives from it.</summary>
    public bool IsA(Type classType)
    {
        foreach (var t in Ancestry)
            if (ReferenceEquals(t, classType))
                return true;
        return false;
    }
}
