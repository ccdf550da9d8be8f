/*
 * Wraps one int whose bit n stands for layer n, and resolves layer names through the TagsAndLayers
 * registry of the current engine context, so the name lookups need a current context while the bit
 * tests do not.
 */
namespace Zenkuro.Engine.Core;

/// <summary>A set of layers as a 32-bit mask; converts to and from int.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value;

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>
    /// The cast turns a negative layer into a huge number, so one comparison rejects both ends.
    /// Without it the shift count would wrap at 32 and layer 32 would test bit 0. Bit 31 makes the
    /// result negative, hence the test against zero.
    /// </summary>
    public readonly bool Contains(int layer) => (uint)layer <= 31 && (value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers of the current context; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        var registry = EngineContext.Current.TagsAndLayers;
        int mask = 0;
        foreach (var layerName in layerNames)
        {
            // Layers 3 and 5 give 8 | 32 = 40; a repeated name changes nothing.
            int layer = registry.NameToLayer(layerName);
            if (layer >= 0)
                mask |= 1 << layer;
        }
        return mask;
    }

    public static int NameToLayer(string layerName) => EngineContext.Current.TagsAndLayers.NameToLayer(layerName);

    public static string LayerToName(int layer) => EngineContext.Current.TagsAndLayers.LayerToName(layer);

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
}
