using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Physics;
using Zenkuro.Engine.Scenes;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Toolkit.Abilities;

// The pool of ability objects: how they are made, taken and reserved.
public partial class Orvo_Ability
{
    // The ability object's layer and body.
    public bool chooseLayer;
    public string abLayer = "";
    public bool neverSleep;
    public bool isKinematic;
    public float mass = 1;
    public float travelDrag;
    public bool applyGravity;
    public float applyGravityDelay;

    // The ability object's graphics and custom travel component.
    public Orvo_SceneObjectReference mainGraphic = new();
    public Orvo_SceneObjectReference subGraphic = new();
    public Orvo_ObjectReference customTravelScript = new();

    // Run-time state; never authored, never serialised.
    internal List<GameObject> abilityPool = new();

    internal const string DefaultMeleeTemplate = "Orvo-Defaults/Orvo_DefaultMelee";
    internal const string DefaultProjectileTemplate = "Orvo-Defaults/Orvo_DefaultProjectile";

    // Objects taken (for a release or a graphic) but not yet switched on: an inactive pooled object otherwise counts as free.
    private readonly HashSet<GameObject> reservedObjects = new();
    private string? customTravelTypeName;
    private Type? customTravelTypeFound;

    /// <summary>Fills the ability-object pool (and the objects sent to the start position).</summary>
    private void CreateAbilityObjects(bool CreateOne)
    {
        if (!abilityEnabled)
            return;
        if (useProjectileToStartPosition && projToStartPosGraphic.SceneObject is not null)
        {
            int waiting = CreateOne ? 1 : (int)MathF.Ceiling(projToStartPosDuration + 3f);
            for (int i = 0; i < waiting; i++)
                MakeProjectileToStartObject();
        }
        if (abilityType == AbilityType.RayCast)
            return;
        int count = CreateOne ? 1 : (int)MathF.Ceiling(duration + 3f);
        for (int i = 0; i < count; i++)
            if (MakePooledAbilityObject() is null)
                return;
    }

    private GameObject? AbilityTemplate()
    {
        if (mainGraphic.SceneObject is { } own)
            return own;
        return Resources.Load<GameObject>(abilityType == AbilityType.Melee ? DefaultMeleeTemplate : DefaultProjectileTemplate);
    }

    /// <summary>One new ability object, parked switched off in the pool like every other free one; null (with the error) when there is no template.</summary>
    private GameObject? MakePooledAbilityObject()
    {
        var made = MakeAbilityObject();
        Orvo_Utilities.PoolObject(made, 0);
        return made;
    }

    /// <summary>One new ability object, already in the pool list; null (with the error) when there is no template.</summary>
    private GameObject? MakeAbilityObject()
    {
        var template = AbilityTemplate();
        if (template is null)
        {
            Debug.LogError("Main Particle has not been entered for the Orvo ability: " + name
                + " and the default mainGraphic can not be found from resources. Please add a mainGraphic to prevent game errors.");
            return null;
        }
        var made = EngineObject.Instantiate(template);
        made.name = Orvo_Utilities.ToolkitObjectMarker + name;
        var templateChildren = new List<Transform>();
        for (int i = 0; i < made.transform.childCount; i++)
            templateChildren.Add(made.transform.GetChild(i));
        if (subGraphic.SceneObject is { } second)
            EngineObject.Instantiate(second, made.transform.position, made.transform.rotation, made.transform);
        if (made.GetComponent<Rigidbody>() is null)
            made.AddComponent<Rigidbody>();
        if (addAbilityCollider)
        {
            if (applyColliderSettingsToParent)
                AddDisabledSphere(made);
            if (applyColliderSettingsToChildren)
                foreach (var child in templateChildren)
                    AddDisabledSphere(child.gameObject);
        }
        var projectile = made.GetComponent<Orvo_Projectile>() ?? made.AddComponent<Orvo_Projectile>();
        projectile.ability = this;
        projectile.enabled = false;
        AddTravelComponent(made);
        abilityPool.Add(made);
        return made;
    }

    private static void AddDisabledSphere(GameObject obj)
    {
        var sphere = obj.GetComponent<SphereCollider>() ?? obj.AddComponent<SphereCollider>();
        sphere.enabled = false;
    }

    private void AddTravelComponent(GameObject made)
    {
        if (travelType == TravelType.NoTravel)
            return;
        Behaviour? travel = travelType == TravelType.CustomScript && CustomTravelType() is { } custom
            ? (Behaviour)(made.GetComponent(custom) ?? made.AddComponent(custom))
            : made.GetComponent<Orvo_ProjectileTravel>() ?? made.AddComponent<Orvo_ProjectileTravel>();
        travel.enabled = false;
    }

    /// <summary>The component type that moves CustomScript objects; an unknown name is reported once.</summary>
    private Type? CustomTravelType()
    {
        string typeName = customTravelScript.Object?.name ?? customTravelScript.refName ?? "";
        if (customTravelTypeName == typeName)
            return customTravelTypeFound;
        customTravelTypeName = typeName;
        customTravelTypeFound = typeName.Length == 0 ? null : FindBehaviourType(typeName);
        if (customTravelTypeFound is null)
            Debug.LogWarning("Custom travel component \"" + typeName + "\" of " + name + " is not known; the ability object travels Forward");
        return customTravelTypeFound;
    }

    private static Type? FindBehaviourType(string typeName)
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (assembly.IsDynamic)
                continue;
            foreach (var type in assembly.GetExportedTypes())
                if ((type.Name == typeName || type.FullName == typeName) && !type.IsAbstract && typeof(Behaviour).IsAssignableFrom(type))
                    return type;
        }
        return null;
    }

    /// <summary>A random free object of a pool list, reserved until it is switched on; null when all are in use.</summary>
    internal GameObject? TakeFromPool(List<GameObject> pool) => GraphicPool.TakeFree(pool, reservedObjects);

    /// <summary>A free object of a pool list, or one made for it, reserved until it is switched on.</summary>
    private GameObject? TakeOrMake(List<GameObject> pool, Func<GameObject?> make) => GraphicPool.TakeOrMake(pool, reservedObjects, make);

    /// <summary>A free object of a graphic pool, or a new one, reserved until it is switched on; none without a template.</summary>
    private GameObject? TakeGraphic(List<GameObject> pool, GameObject? template, GameObject? subTemplate) =>
        GraphicPool.Take(pool, template, subTemplate, reservedObjects);

    /// <summary>Switches a taken object on, ending its reservation.</summary>
    internal void ActivateTaken(GameObject obj) => GraphicPool.Activate(obj, reservedObjects);

    private GameObject? GetAbilityObject(Orvo_IEntity Originator, Vector3 StartingPosition, bool CreateNew)
    {
        GameObject? obj = null;
        if (!CreateNew && useProjectileToStartPosition && useOriginalProjectilePTS && preActivatedProjectiles.Count > 0)
        {
            // The object already waiting at the start point is released from where it stands.
            obj = preActivatedProjectiles[0];
            obj.transform.SetParent(null, true);
            RemovePreActivatedProjectile(false, obj);
        }
        else
        {
            obj = TakeOrMake(abilityPool, makeAbilityObject ??= MakePooledAbilityObject);
            if (obj is null)
                return null;
            obj.transform.SetParent(null, true);
            obj.transform.position = StartingPosition;
        }

        var projectile = obj.GetComponent<Orvo_Projectile>();
        if (projectile is not null)
            projectile.enabled = false;
        foreach (var carried in surroundingObjects)
            Orvo_Utilities.RunOnHost(ConvertToSurroundingObject(carried, obj, Originator));
        if (!HasAbilityObjectName(obj))
            obj.name = Orvo_Utilities.ToolkitObjectMarker + name;
        if (obj.GetComponent<Orvo_Hover>() is { } hover)
            hover.enabled = false;
        if (obj.GetComponent<Orvo_ObjectToDestination>() is { } mover)
            mover.enabled = false;
        if (BodyOf(obj, projectile) is { } body)
        {
            body.useGravity = false;
            body.drag = travelDrag;
            body.mass = mass;
            body.isKinematic = isKinematic;
        }
        DisableTravelScripts(obj, projectile);
        return obj;
    }

    // Made once: every release takes an object this way.
    private Func<GameObject?>? makeAbilityObject;

    /// <summary>Whether the object already bears the name a release gives it (built only when it does not).</summary>
    private bool HasAbilityObjectName(GameObject obj)
    {
        string marker = Orvo_Utilities.ToolkitObjectMarker, current = obj.name;
        return current.Length == marker.Length + name.Length
            && current.StartsWith(marker, StringComparison.Ordinal) && current.EndsWith(name, StringComparison.Ordinal);
    }

    /// <summary>The object's rigid body, as its projectile component keeps it when it has one.</summary>
    private static Rigidbody? BodyOf(GameObject AbilityObj, Orvo_Projectile? projectile) =>
        projectile is not null ? projectile.body : AbilityObj.GetComponent<Rigidbody>();

    /// <summary>The object's travel component, as its projectile component keeps it when it has one.</summary>
    private static Orvo_ProjectileTravel? TravelOf(GameObject AbilityObj, Orvo_Projectile? projectile) =>
        projectile is not null ? projectile.travel : AbilityObj.GetComponent<Orvo_ProjectileTravel>();

    private void DisableTravelScripts(GameObject AbilityObj, Orvo_Projectile? projectile)
    {
        if (TravelOf(AbilityObj, projectile) is { } travel)
            travel.enabled = false;
        if (travelType == TravelType.CustomScript && CustomTravelType() is { } custom && AbilityObj.GetComponent(custom) is Behaviour script)
            script.enabled = false;
    }
}
