namespace Zenkuro.Toolkit.Saving;

/// <summary>The saved objects of one toolkit save.</summary>
public sealed class SaveData
{
    public List<GameData> saveData = [];
}
