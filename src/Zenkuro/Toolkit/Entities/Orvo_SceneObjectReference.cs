/*
 * Binds the name-keeping link to whole scene objects; a destroyed one counts as missing, so the
 * next read searches for its name again.
 */
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

/// <summary>A configured link to a scene object.</summary>
[Serializable]
public class Orvo_SceneObjectReference : Orvo_Reference<GameObject>
{
    public GameObject? SceneObject
    {
        get => Resolve();
        set => Assign(value);
    }

    protected override GameObject? Lookup(string name) => FindEngineObject<GameObject>(name);

    protected override string NameOf(GameObject value) => value.name;
}
