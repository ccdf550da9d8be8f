using System.Collections.Concurrent;

namespace Zenkuro.Engine.Core;

/// <summary>
/// Which per-frame callbacks a behaviour type overrides, so the frame loop only visits behaviours that
/// have work in a phase. Type facts are the same in every context, hence the shared cache.
/// </summary>
internal readonly record struct CallbackSet(bool Update, bool FixedUpdate, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, CallbackSet> cache = new();

    public static CallbackSet Of(Type type) => cache.GetOrAdd(type, static t => new CallbackSet(
        Overrides(t, "Update"), Overrides(t, "FixedUpdate"), Overrides(t, "LateUpdate")));

    private static bool Overrides(Type type, string method) => VirtualOverride.Of(type, typeof(Behaviour), method);
}
