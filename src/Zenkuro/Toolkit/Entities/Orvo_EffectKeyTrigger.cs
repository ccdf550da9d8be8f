using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// Applies a list of effects from this object to a target when a key goes down, as if the target had been
/// struck from here; a second key brings a deactivated target back. Used to try effects out on training dummies.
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

    protected override void OnEnable()
    {
        if (autoStrikeInterval > 0)
            InvokeRepeating(AutoStrike, autoStrikeInterval, autoStrikeInterval);
    }

    protected override void OnDisable() => CancelInvoke();

    private void AutoStrike()
    {
        var struck = target.SceneObject;
        if (struck && struck!.activeInHierarchy)
            Strike(struck);
    }

    protected override void Update()
    {
        var struck = target.SceneObject;
        if (!struck)
            return;
        if (reviveKey != KeyCode.None && Input.GetKeyDown(reviveKey) && !struck!.activeSelf)
            struck.SetActive(true);
        if (triggerKey != KeyCode.None && Input.GetKeyDown(triggerKey) && struck!.activeInHierarchy)
            Strike(struck);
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
