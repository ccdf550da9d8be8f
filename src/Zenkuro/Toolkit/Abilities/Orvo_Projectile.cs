using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

/// <summary>
/// The component on every ability object: decides which contacts count, hands the ability's effects to
/// what it hits, bounces, splashes, and finally gives the object back to its ability.
/// </summary>
public sealed partial class Orvo_Projectile : Behaviour
{
    private const float EndGrace = 0.05f;

    [NonSerialized] public Orvo_Ability? ability;
    [NonSerialized] public Orvo_IEntity? originator;
    public GameObject? targetObj;
    public float timeActivated;
    [NonSerialized] public List<GameObject>? surroundingObjects;
    /// <summary>Every collider of the object, its children and the objects it carries (kept between lives: the pool reuses it).</summary>
    [NonSerialized] public readonly List<Collider> meColliders = new();

    private Transform? meTransform;
    private Rigidbody? meRigidbody;
    private Collider? meCollider;
    private int bounceCounter;
    private bool colliderAdded;
    private bool collisionEnabled = true;
    private bool splashColliding;
    // Set when the object is being handed back, so racing end reasons end it once.
    private bool handingBack;
    private bool meleeEndStarted;

    internal int bounces => bounceCounter;

    // Parts of the object its ability sets at every release and hand-back, looked up again only once the one
    // found is gone: a pooled object is handed out again and again.
    internal Rigidbody? body => meRigidbody ? meRigidbody : meRigidbody = GetComponent<Rigidbody>();
    internal Orvo_ProjectileTravel? travel => meTravel ? meTravel : meTravel = GetComponent<Orvo_ProjectileTravel>();
    private Orvo_ProjectileTravel? meTravel;

    // Made once: the object is enabled again each time its pool hands it out.
    private Action? applyGravity, reduceMana, reduceAmmo;

    protected override void Awake()
    {
        meTransform = transform;
        meRigidbody = GetComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        meTransform = transform;
        if (body is { } own)
        {
            own.velocity = Vector3.Zero;
            own.angularVelocity = Vector3.Zero;
            own.useGravity = false;
        }
        collisionEnabled = ability is null || !ability.enableCollisionAfterKeyPress;
        bounceCounter = 0;
        splashColliding = false;
        colliderAdded = false;
        handingBack = false;
        meleeEndStarted = false;
        endAt = double.PositiveInfinity;
        endCollidedObject = null;
        GetAllColliders();
        if (meCollider is not null && meCollider.enabled)
            ColliderSetup();
        if (ability is null)
            return;
        if (ability.applyGravity)
            Invoke(applyGravity ??= ApplyGravity, ability.applyGravityDelay);
        if (ability.duration > 0f)
            EndAfter(ability.duration, null);
        // Only abilities that drain while active get the timers: every other object would make two each time it is used.
        if (ability.reduceManaWhenActive)
            InvokeRepeating(reduceMana ??= ReduceManaWhilstActive, 1f, 1f);
        if (ability.reduceAmmoWhilstActive)
            InvokeRepeating(reduceAmmo ??= ReduceAmmoWhilstActive, 1f, 1f);
    }

    protected override void Update()
    {
        if (Time.time >= endAt)
        {
            End(endCollidedObject);
            return;
        }
        if (ability is null || originator is null)
            return;
        if (!meleeEndStarted && ability.MeleeAttackInterrupted(originator))
        {
            meleeEndStarted = true;
            EndAfter(ability.destroyDelay, null);
        }
        if (ability.abilityType == AbilityType.Melee && ability.meleeKeepRotatingToSelectedTarget && targetObj is not null && targetObj)
            originator.TurnTo(targetObj);
        if (!collisionEnabled && ability.EnableCollisionTriggerPressed())
        {
            collisionEnabled = true;
            meRigidbody?.WakeUp();
        }
    }

    protected override void FixedUpdate()
    {
        if (ability is null)
            return;
        if (ability.neverSleep && meRigidbody is not null && meRigidbody.IsSleeping())
            meRigidbody.WakeUp();
        if (ability.addAbilityCollider && !colliderAdded && meCollider is not null && meCollider.enabled)
            ColliderSetup();
    }

    protected override void OnDisable()
    {
        // Switched off with what it hangs on (a target it rides, a caster that fell): its timers went with it,
        // so it is handed back once that is over instead of hanging there for good.
        if (enabled && gameObject.activeSelf && !handingBack)
            Orvo_Utilities.RunOnHost(HandBackWhenCarrierIsOff());
    }

    private IEnumerator HandBackWhenCarrierIsOff()
    {
        yield return null;
        if (!this || handingBack || !gameObject.activeSelf || gameObject.activeInHierarchy)
            yield break;
        gameObject.SetActive(false);
        DisableProjectile();
    }

    /// <summary>Ends the object now, with its splash.</summary>
    public void Destroy() => EndAfter(0f, null);

    /// <summary>Ends an active object at once, without splash or spawn.</summary>
    public void SoftDestroy()
    {
        if (!gameObject.activeInHierarchy)
            return;
        GetAllColliders();
        DisableProjectile();
    }

    /// <summary>Starts ending the object after a delay (a grace of 0.05 s is always added); the earliest end asked for wins.</summary>
    internal void EndAfter(float delay, GameObject? collidedObject)
    {
        if (!isActiveAndEnabled)
            return;
        // Kept as a time Update looks at, not a routine: a pooled object ends this way every time it is used.
        double at = Time.time + delay + EndGrace;
        if (at < endAt)
        {
            endAt = at;
            endCollidedObject = collidedObject;
        }
    }

    private double endAt = double.PositiveInfinity;
    private GameObject? endCollidedObject;

    private void End(GameObject? CollidedObject)
    {
        endAt = double.PositiveInfinity;
        endCollidedObject = null;
        if (handingBack || !gameObject.activeInHierarchy)
            return;
        handingBack = true;
        try
        {
            SplashMe(CollidedObject);
        }
        catch (Exception failure)
        {
            // A failing effect must not keep the object from going back to its pool.
            Debug.LogException(failure);
        }
        if (ability is not null && ability.spawnObject && ability.spawnObjectOnDestroy)
            ability.ActivateGraphicAtPosition(AbilityPositionGraphicType.SpawnObject, meTransform!.position, meTransform.rotation);
        DisableProjectile();
    }

    private void DisableProjectile()
    {
        handingBack = true;
        ability?.DisableProjectile(gameObject, originator);
        CancelInvoke();
    }

    private void ApplyGravity()
    {
        if (meRigidbody is not null)
            meRigidbody.useGravity = true;
    }

    private void ReduceManaWhilstActive()
    {
        if (ability is null || !ability.reduceManaWhenActive || originator is null)
            return;
        originator.ReduceMana(ability.manaCost);
        if (originator.manaValue <= 0f)
            EndAfter(ability.destroyDelay, null);
    }

    private void ReduceAmmoWhilstActive()
    {
        if (ability is null || !ability.reduceAmmoWhilstActive || !ability.UseAmmo || originator is null)
            return;
        ability.AdjustAmmo(-1, originator, false);
        if (ability.GetAmmoCount() <= 0)
            EndAfter(ability.destroyDelay, null);
    }
}
