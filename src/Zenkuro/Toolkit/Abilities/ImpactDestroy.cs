/*
 * Sets how selective an ability object's end is; zero, the value of an unset field, ends it on all
 * contacts.
 */
namespace Zenkuro.Toolkit.Abilities;

/// <summary>Which contacts end an ability object.</summary>
public enum ImpactDestroy
{
    DestroyOnAll = 0,
    DestroyOnOrvoProjectiles = 1,
    DestroyOnOrvoStateManagers = 2,
    DestroyOnAllOrvo = 3,
    DestroyOnAllNotOrvo = 4,
    DestroyOnTargetOnly = 5,
    DestroyOnTerrainOnly = 6,
    DontDestroy = 7,
    DestroyOnAllNotOrvoProjectile = 8,
}
