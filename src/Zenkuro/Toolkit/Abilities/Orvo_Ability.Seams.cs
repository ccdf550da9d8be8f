using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// Operations the cast calls in the targeting, travel, collision and ray-cast partials of this class.
// They are partial methods: until a partial supplies the body, a call is compiled away, so a value
// seam leaves its ref argument as the caller set it.
public partial class Orvo_Ability
{
    /// <summary>The gate's target test; the caller starts with true.</summary>
    partial void TargetExists(Orvo_IEntity Originator, ref bool exists);

    /// <summary>Hands back the routine that fixes the cast's targets (it may wait for the player); null for none.</summary>
    partial void EstablishTargets(Orvo_IEntity Originator, bool InterruptCastOnIncorrectTarget, bool ValidateTarget, ref IEnumerator? routine);

    /// <summary>Turns the caster to the aim point when the ability asks for it.</summary>
    partial void RotateOriginatorToTarget(Orvo_IEntity Originator);

    /// <summary>The point under the crosshair; the caller passes the current value.</summary>
    partial void GetCrosshairRayCastPosition(Orvo_IEntity Originator, ref Vector3 position);

    /// <summary>Collects the surrounding objects of this cast (may interrupt it when required ones are missing).</summary>
    partial void GetSurroundingObjects(Orvo_IEntity Originator);

    /// <summary>Sends one pre-activated object to the start position and one per additional start position.</summary>
    partial void SendProjectilesToStartPositions(Orvo_IEntity Originator);

    /// <summary>Drops the objects still waiting at the start position once the cast is over.</summary>
    partial void RemoveAllPreActivatedProjectiles();

    /// <summary>The release of a travelling or melee ability object.</summary>
    partial void InitiateProjectile(Orvo_IEntity Originator);

    /// <summary>The release of a ray cast.</summary>
    partial void InitiateRayCast(Orvo_IEntity Originator);

    /// <summary>Ends an ability object softly, as its own end would.</summary>
    partial void DestroyAbility(GameObject AbilityObj);

    /// <summary>Fills the ability-object pool (and the objects sent to the start position).</summary>
    partial void CreateAbilityObjects(bool CreateOne);
}
