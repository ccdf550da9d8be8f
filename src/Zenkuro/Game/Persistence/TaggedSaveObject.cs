namespace Zenkuro.Game.Persistence;

/// <summary>The ".sav" record of a level save: the scene's tagged objects, in tag order then scene order.</summary>
public sealed class TaggedSaveObject
{
    public List<SimpleGameData> simpleGameDataList = [];
    public string deviceId = "";
}
