/*
 * Binds the name-keeping link to sliders; with no link and an empty name, reading gives null
 * without searching the loaded objects.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Toolkit.Entities;

/// <summary>A configured link to a user-interface slider.</summary>
[Serializable]
public class Orvo_SliderReference : Orvo_Reference<Slider>
{
    public Slider? Slider
    {
        get => Resolve();
        set => Assign(value);
    }

    protected override Slider? Lookup(string name) => FindEngineObject<Slider>(name);

    protected override string NameOf(Slider value) => value.name;
}
