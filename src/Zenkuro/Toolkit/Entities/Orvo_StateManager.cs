using Zenkuro.Engine.Animation;
using Zenkuro.Engine.Core;
using Zenkuro.Game.Hud;

namespace Zenkuro.Toolkit.Entities;

/// <summary>
/// Makes an object a combat target: health and regeneration, stats, toolkit tags, targeter limits,
/// active effects, hit reactions, health displays and the zero-health sequence.
/// </summary>
public partial class Orvo_StateManager : Behaviour
{
    public float maxHealth = 500;
    public float healthOrvo = 500;
    public OrvoIntegrationType healthIntergrationType = OrvoIntegrationType.Orvo;
    public string gcHealthID = "health";
    private Transform? meTransform;
    private Orvo_IEntity? meEntity;
    private Animator? Ani;
    private bool entityZeroHealthReached;

    /// <summary>This object's entity handle (taken at creation).</summary>
    public Orvo_IEntity entity => meEntity ??= Orvo_Utilities.GetStaticOrvoEntity(gameObject);

    /// <summary>Whether the zero-health sequence has started and health has not risen above 0 since.</summary>
    public bool zeroHealthReached => entityZeroHealthReached;

    public float currentHealth
    {
        get => healthIntergrationType == OrvoIntegrationType.Orvo ? healthOrvo : entity.GetGCStatValue(gcHealthID, GCStatType.Attribute);
        set
        {
            if (healthIntergrationType == OrvoIntegrationType.Orvo)
                healthOrvo = value;
            else
                entity.SetGCStatValue(gcHealthID, value, GCStatType.Attribute);
        }
    }

    public float currentMaxHealth
    {
        get => healthIntergrationType == OrvoIntegrationType.Orvo ? maxHealth : entity.GetGCMaxAttributeValue(gcHealthID);
        set
        {
            if (healthIntergrationType == OrvoIntegrationType.Orvo)
                maxHealth = value;
        }
    }
}
