using Zenkuro.Engine.Core;

namespace Zenkuro.Game.Flow;

/// <summary>One entity of a wave: which object, where it appears and at which difficulties it takes part.</summary>
public sealed class SpawnObjectDetail
{
    /// <summary>The enemy or pick-up, inactive until spawned.</summary>
    public GameObject? gameCharacter;
    /// <summary>Where it appears; none picks a random spawn point.</summary>
    public Transform? gameStartPosition;
    public bool easyLevel = true;
    public bool normalLevel = true;
    public bool hardLevel = true;
    /// <summary>Appear where the object stands now.</summary>
    public bool spawnAtCurrentPosition;
    /// <summary>Appear at once, without the spawn effect and its delays.</summary>
    public bool noSpawnGraphics;
    /// <summary>Above 0: the share (0..1] of maximum health the entity starts with.</summary>
    public float startHealthPoint;

    public bool TakesPartAt(GameDifficultyLevel difficulty) => difficulty switch
    {
        GameDifficultyLevel.Easy => easyLevel,
        GameDifficultyLevel.Hard => hardLevel,
        _ => normalLevel,
    };
}
