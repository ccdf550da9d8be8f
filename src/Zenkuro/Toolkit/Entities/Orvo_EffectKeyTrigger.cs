using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Physics;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// Applies a list of effects from this object to a target when a key goes down, as if the target had been
/// struck from here; a second key restores the target: back where it stood at the start, upright and whole, whether it
/// was switched off, pushed away or has fallen. Used to try effects out on training dummies.
/// </summary>
public class Orvo_EffectKeyTrigger : Behaviour
{
    public KeyCode triggerKey = KeyCode.None;
    public KeyCode reviveKey = KeyCode.None;
    public Orvo_SceneObjectReference target = new();
    public string abilityName = "";
    public List<Effect> effects = new();
    /// <summary>Seconds between strikes made without a key (unattended demonstrations); 0 strikes on the key only.</summary>
    public float autoStrikeInterval;

    private Vector3 homePosition;
    private Quaternion homeRotation;

    protected override void OnEnable()
    {
        if (autoStrikeInterval > 0)
            InvokeRepeating(AutoStrike, autoStrikeInterval, autoStrikeInterval);
    }

    protected override void OnDisable() => CancelInvoke();

    protected override void Start()
    {
        var struck = target.SceneObject;
        if (!struck)
            return;
        homePosition = struck.transform.position;
        homeRotation = struck.transform.rotation;
    }

    private void AutoStrike()
    {
        var struck = target.SceneObject;
        if (struck && struck.activeInHierarchy)
            Strike(struck);
    }

    protected override void Update()
    {
        var struck = target.SceneObject;
        if (!struck)
            return;
        if (reviveKey != KeyCode.None && Input.GetKeyDown(reviveKey))
            Restore(struck!);
        if (triggerKey != KeyCode.None && Input.GetKeyDown(triggerKey) && struck.activeInHierarchy)
            Strike(struck);
    }

    /// <summary>Puts the target back at its starting place, switched on and at full health.</summary>
    public void Restore(GameObject struck)
    {
        var entity = Orvo_Utilities.GetStaticOrvoEntity(struck);
        if (entity.HasOrvoStateManager())
            entity.StopMoveSelf();
        // Switching it off and on again ends its effects and routines and refills its health.
        struck.SetActive(false);
        struck.transform.SetPositionAndRotation(homePosition, homeRotation);
        struck.SetActive(true);
        if (struck.GetComponent<Rigidbody>() is { } body)
        {
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
        }
    }

    /// <summary>Hands the effects to the target, with this object's position as the point of the hit.</summary>
    public void Strike(GameObject struck)
    {
        var entity = Orvo_Utilities.GetStaticOrvoEntity(struck);
        if (!entity.HasOrvoStateManager())
            return;
        entity.AddEffectsToEntity(effects, Orvo_Utilities.GetStaticOrvoEntity(gameObject), null, struck,
            transform.position, abilityName, true);
    }
}
