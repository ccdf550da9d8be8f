/*
 * Takes the object's world position in OnEnable and writes it back on each Update while
 * enableFreezePosition is on, which undoes moves made by other code in between.
 */
using System.Numerics;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>Holds its object at the world position it had when enabled.</summary>
public class Orvo_FreezePosition : Behaviour
{
    public bool removeComponentOnDisable = true;
    public bool enableFreezePosition = true;
    private Transform? meTransform;
    private Vector3 frozenPosition;

    protected override void OnEnable()
    {
        meTransform = transform;
        frozenPosition = meTransform.position;
    }

    protected override void Update()
    {
        if (enableFreezePosition && meTransform)
            meTransform.position = frozenPosition;
    }

    protected override void OnDisable()
    {
        // Destroys this component, not its object; with the flag off, the next enable captures a
        // new position to hold.
        if (removeComponentOnDisable)
            Destroy(this);
    }
}
