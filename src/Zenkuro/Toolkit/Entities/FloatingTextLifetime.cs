using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Toolkit.Entities;

/// <summary>Parks a shown floating text in the pool once its time is up, so that showing one needs no routine.</summary>
public sealed class FloatingTextLifetime : Behaviour
{
    /// <summary>Game time at which the text goes back to the pool.</summary>
    public float hideAt = float.PositiveInfinity;

    /// <summary>The label the text is written into, found once when the text object is made.</summary>
    internal Text? label;

    protected override void Update()
    {
        if (Time.time >= hideAt)
            Orvo_Utilities.PoolObject(gameObject);
    }
}
