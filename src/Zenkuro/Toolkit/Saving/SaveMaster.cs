namespace Zenkuro.Toolkit.Saving;

/// <summary>The outer record of a toolkit save file; members in file order.</summary>
public sealed class SaveMaster
{
    public string saveName = "";
    /// <summary>Local date and time of saving, as text for the player.</summary>
    public string saveDate = "";
    public string sceneName = "";
    /// <summary>The encoded <see cref="SaveData"/> (encrypted and Base64 under a key, else its JSON).</summary>
    public string savedData = "";
    public List<string> includeObjTags = [];
    public List<string> persistantEntityNames = [];
    public bool loadTransform = true;
    public bool loadEnableState = true;
    public bool loadScene = true;
}
