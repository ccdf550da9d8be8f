/*
 * Binds the name-keeping link to images: a missing image is searched by exact name, inactive ones
 * included, and assigning null clears the name too.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Toolkit.Entities;

/// <summary>A configured link to a user-interface image.</summary>
[Serializable]
public class Orvo_ImageReference : Orvo_Reference<Image>
{
    public Image? Image
    {
        get => Resolve();
        set => Assign(value);
    }

    protected override Image? Lookup(string name) => FindEngineObject<Image>(name);

    protected override string NameOf(Image value) => value.name;
}
