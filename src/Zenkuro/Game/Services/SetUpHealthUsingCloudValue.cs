using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Services;

/// <summary>On an enemy: each time it is enabled, its maximum health becomes the current value for its kind, at full health.</summary>
public sealed class SetUpHealthUsingCloudValue : Behaviour
{
    /// <summary>The kind's lookup name, such as "golemHealth".</summary>
    public string enemyName = "";

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(enemyName))
        {
            Debug.LogError("Enemy name is null for - " + gameObject.name);
            return;
        }
        var settings = RetrieveCloudSettings.Instance;
        if (!settings)
            return;
        if (!GetComponent<Orvo_StateManager>())
        {
            Debug.Log("***** Entity is null for SetUpHealthUsingCloudValue *****");
            return;
        }
        Debug.Log("Entity is not null for SetUpHealthUsingCloudValue");
        var entity = Orvo_Utilities.GetStaticOrvoEntity(gameObject);
        float health = settings.getEnemyHealthByName(enemyName);
        entity.SetMaxHealth(health, restore: true);
        Debug.Log("SetUpHealthUsingCloudValue setup health of " + gameObject.name + " with a value of " + health);
    }
}
