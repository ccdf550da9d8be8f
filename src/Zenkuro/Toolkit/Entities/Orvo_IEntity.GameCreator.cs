using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

// The outside character-stat system is not part of this game: its operations report that and yield nothing.
public partial class Orvo_IEntity
{
    private const string GameCreatorMissing = "Game Creator Integration is not correctly setup.";

    public float GetGCMaxAttributeValue(string id)
    {
        Debug.Log(GameCreatorMissing);
        return 0;
    }

    public float GetGCStatValue(string id, GCStatType type)
    {
        Debug.Log(GameCreatorMissing);
        return 0;
    }

    public void SetGCStatValue(string id, float value, GCStatType type) => Debug.Log(GameCreatorMissing);

    public void AdjustGCStatValue(string id, float value, GCStatType type) => Debug.Log(GameCreatorMissing);

    public void AddGCStatusEffect(string id) { }

    public void RemoveGCStatusEffect(string id) { }
}
