namespace Zenkuro.Game.Flow;

/// <summary>One wave of a sub-level.</summary>
public sealed class CurrentSpawnWave
{
    public List<SpawnObjectDetail>? spawnWave = [];
    /// <summary>The wave counts as finished as soon as it has been started; its entities need not be defeated.</summary>
    public bool currentSubWaveComplete;
}
