using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.Physics;

public sealed partial class PhysicsWorld
{
    private Func<Collider, bool>? staticWatch;
    private Bounds staticChanges;
    private bool hasStaticChanges;

    /// <summary>
    /// From now on, notes where solid static colliders that pass <paramref name="filter"/> arrive, leave or
    /// move (the navigation mesh follows them). The filter's answer is kept per collider until it is rebuilt.
    /// </summary>
    internal void WatchStaticGeometry(Func<Collider, bool> filter)
    {
        staticWatch = filter;
        hasStaticChanges = false;
    }

    /// <summary>The box around every watched change since the last call; false when nothing changed.</summary>
    internal bool TakeStaticChanges(out Bounds area)
    {
        area = staticChanges;
        bool any = hasStaticChanges;
        hasStaticChanges = false;
        return any;
    }

    /// <summary>Call with the collider where it is now: before it moves or leaves, and after it moved or arrived.</summary>
    private void NoteStaticChange(Collider collider)
    {
        if (staticWatch is null || collider.ownBody is null || collider.isTrigger || collider is CharacterController
            || collider.shapes.Count == 0 || !(collider.watchedStatic ??= staticWatch(collider)))
            return;
        var b = collider.bounds;
        if (hasStaticChanges)
            staticChanges.Encapsulate(b);
        else
            staticChanges = b;
        hasStaticChanges = true;
    }
}
