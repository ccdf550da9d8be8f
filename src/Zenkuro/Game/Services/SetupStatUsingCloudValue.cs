using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Game.Services;

/// <summary>On the hero: each time it is enabled, its attack stat becomes the current remote value.</summary>
public sealed class SetupStatUsingCloudValue : Behaviour
{
    private readonly string attackStatName = "Attack";

    protected override void OnEnable()
    {
        var settings = RetrieveCloudSettings.Instance;
        if (!settings)
            return;
        if (GetComponent<Orvo_StateManager>())
            Orvo_Utilities.GetStaticOrvoEntity(gameObject).SetStatValue(attackStatName, settings.getNinjaAttackStat());
    }
}
