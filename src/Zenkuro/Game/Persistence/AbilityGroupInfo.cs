namespace Zenkuro.Game.Persistence;

/// <summary>The saved state of one of the hero's ability groups.</summary>
public sealed class AbilityGroupInfo
{
    public int groupID;
    public bool groupEnabled;
    /// <summary>Seconds the group had been enabled; 0 when it was not (the member's spelling is the file format's).</summary>
    public float groupElapasedTime;
    public float currentPointCount;
}
