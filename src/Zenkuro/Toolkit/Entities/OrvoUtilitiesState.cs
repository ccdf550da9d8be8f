using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// The toolkit's process-wide state, kept once per engine context so that isolated worlds (tests, tools)
/// do not share registries, pools or routine hosts.
/// </summary>
public sealed class OrvoUtilitiesState
{
    public GameObject? _orvoPool;
    public Behaviour? _mbSurrogate;
    public readonly Dictionary<GameObject, Orvo_IEntity> StaticOrvoEntities = new();
    public float timeOfLastStaticOrvoEntitiesClear;
    /// <summary>Registry lifetime in seconds; 0 or less never clears.</summary>
    public float clearStaticOrvoEntitiesInterval = 600;
    /// <summary>Draws of the [0, 100] roll queued for scripted replays; used before fresh random draws.</summary>
    public readonly Queue<float> scriptedRolls = new();
    /// <summary>Delayed-park routines the engine has handed back, for the next object parked after a wait.</summary>
    internal readonly Stack<DelayedPark> delayedParks = new();
    /// <summary>Movement stops of hits the engine has handed back, for the next hit that stops an entity.</summary>
    internal readonly Stack<MovementStop> movementStops = new();
    /// <summary>Hit-animation ends the engine has handed back, for the next hit animation.</summary>
    internal readonly Stack<HitAnimationEnd> hitAnimationEnds = new();
}
