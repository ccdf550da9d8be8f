/*
 * Supplies Orvo_Reference with the text-specific steps, finding a Text by name and reading its
 * name, and exposes the link as a property.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.UI;

namespace Zenkuro.Toolkit.Entities;

/// <summary>A configured link to a user-interface text.</summary>
[Serializable]
public class Orvo_TextReference : Orvo_Reference<Text>
{
    public Text? Text
    {
        get => Resolve();
        set => Assign(value);
    }

    protected override Text? Lookup(string name) => FindEngineObject<Text>(name);

    protected override string NameOf(Text value) => value.name;
}
