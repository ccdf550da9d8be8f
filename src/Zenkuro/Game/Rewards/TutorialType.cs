namespace Zenkuro.Game.Rewards;

/// <summary>What a step of the first level's tutorial waits for.</summary>
public enum TutorialType
{
    MOVE_NINJA = 0,
    CONTROL_CAMERA = 1,
    ATTACK = 2,
    DODGE = 3,
    MAGIC = 4,
    RESTORE_HEALTH_MAGIC = 5,
}
