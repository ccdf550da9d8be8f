using System.Collections;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Graphics shown by the ability go back to the pool.
public partial class Orvo_Ability
{
    private void ReturnGraphicToPool(GameObject? graphic)
    {
        if (graphic == null) return;
        activeGraphics.Remove(graphic);
        Orvo_Utilities.PoolObject(graphic, 0);
    }

    /// <summary>After the delay, an ability object ends softly; any other object goes back to the pool.</summary>
    internal IEnumerator DestroyObject(GameObject? Obj, float Delay)
    {
        if (Obj == null) yield break;
        yield return new WaitForSeconds(Delay);
        if (abilityPool.Contains(Obj)) DestroyAbility(Obj);
        else ReturnGraphicToPool(Obj);
    }
}
