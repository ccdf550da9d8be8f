/*
 * Binds the name-keeping link to raw images; reading may search the loaded ones by name, and a hit
 * is stored for later reads.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Toolkit.Entities;

/// <summary>A configured link to a raw user-interface image.</summary>
[Serializable]
public class Orvo_RawImageReference : Orvo_Reference<RawImage>
{
    public RawImage? RawImage
    {
        get => Resolve();
        set => Assign(value);
    }

    protected override RawImage? Lookup(string name) => FindEngineObject<RawImage>(name);

    protected override string NameOf(RawImage value) => value.name;
}
