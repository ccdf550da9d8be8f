namespace Zenkuro.Game.Flow;

/// <summary>What an object does when its sub-level is completed (a barrier sinking, a door opening).</summary>
public interface SubLevelCompleteAction
{
    void actionOnItem();

    bool actionCompleted();
}
