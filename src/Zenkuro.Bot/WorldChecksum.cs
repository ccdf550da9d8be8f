using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Toolkit.Entities;

namespace Zenkuro.Bot;

/// <summary>
/// A fingerprint of the fight: every entity's name, whether it is on the field, its position and its health, in
/// the order the scene holds them. Two runs that stay in step give the same value every second.
/// </summary>
public static class WorldChecksum
{
    private const uint Offset = 2166136261, Prime = 16777619;

    public static uint Of()
    {
        uint hash = Offset;
        foreach (var entity in EngineObject.FindObjectsOfType<Orvo_StateManager>(true))
        {
            foreach (char c in entity.name) hash = Mix(hash, c);
            hash = Mix(hash, entity.gameObject.activeInHierarchy ? 1u : 0u);
            Vector3 at = entity.transform.position;
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(at.X));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(at.Y));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(at.Z));
            hash = Mix(hash, BitConverter.SingleToUInt32Bits(entity.currentHealth));
        }
        return hash;
    }

    private static uint Mix(uint hash, uint value)
    {
        for (int i = 0; i < 4; i++, value >>= 8)
            hash = (hash ^ (value & 0xff)) * Prime;
        return hash;
    }
}
