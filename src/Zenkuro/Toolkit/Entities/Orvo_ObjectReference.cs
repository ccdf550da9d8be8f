/*
 * Binds the name-keeping link to the engine's base object type, so a lookup by name may return an
 * object of any kind bearing it.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>A configured link to any engine object.</summary>
[Serializable]
public class Orvo_ObjectReference : Orvo_Reference<EngineObject>
{
    public EngineObject? Object
    {
        get => Resolve();
        set => Assign(value);
    }

    protected override EngineObject? Lookup(string name) => FindEngineObject<EngineObject>(name);

    protected override string NameOf(EngineObject value) => value.name;
}
