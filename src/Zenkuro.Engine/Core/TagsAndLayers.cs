namespace Zenkuro.Engine.Core;

/// <summary>The known tags and the names of the 32 layers of one context.</summary>
public sealed class TagsAndLayers
{
    private readonly HashSet<string> tags = new(StringComparer.Ordinal)
    {
        GameObject.Untagged, "Respawn", "Finish", "MainCamera", "Player", "GameController",
    };

    private readonly string[] layerNames = new string[32];

    public TagsAndLayers()
    {
        Array.Fill(layerNames, "");
        layerNames[0] = "Default";
        layerNames[1] = "TransparentFX";
        layerNames[2] = "Ignore Raycast";
        layerNames[4] = "Water";
        layerNames[5] = "UI";
    }

    public IReadOnlyCollection<string> Tags => tags;

    public void RegisterTag(string tag) => tags.Add(tag);

    public bool IsTag(string tag) => tags.Contains(tag);

    public void SetLayerName(int layer, string name)
    {
        if ((uint)layer > 31)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        layerNames[layer] = name ?? "";
    }

    /// <summary>The layer's name, or the empty string for an unnamed or invalid layer.</summary>
    public string LayerToName(int layer) => (uint)layer > 31 ? "" : layerNames[layer];

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        return Array.IndexOf(layerNames, name);
    }
}
