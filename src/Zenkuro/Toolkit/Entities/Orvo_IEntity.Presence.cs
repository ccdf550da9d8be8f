using System.Diagnostics.CodeAnalysis;
using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public partial class Orvo_IEntity
{
    /// <summary>The toolkit's test for a living combat entity: a state manager with health above 0.</summary>
    [MemberNotNullWhen(true, nameof(_entitySM))]
    public bool HasOrvoStateManager() => _entitySM && _entitySM.currentHealth > 0;

    public bool HasOrvoController() => _entityOrvo;

    public bool HasOrvoTag(IReadOnlyList<string> tags) => HasOrvoStateManager() && HasAnyTag(_entitySM, tags);

    internal static bool HasAnyTag(Orvo_StateManager stateManager, IReadOnlyList<string> tags)
    {
        for (int i = 0; i < tags.Count; i++)
        {
            if (stateManager.OrvoTag.Contains(tags[i]))
                return true;
        }
        return false;
    }

    public bool HasOrvoTag(string tag) => HasOrvoStateManager() && _entitySM.OrvoTag.Contains(tag);

    /// <summary>True when the object is this entity's object, one of its descendants, or its parent.</summary>
    public bool OriginatorLinkedToObject(GameObject? obj)
    {
        if (!obj)
            return false;
        var other = obj.transform;
        if (other == _entityTransform || other.IsChildOf(_entityTransform))
            return true;
        var parent = _entityTransform.parent;
        return parent && other == parent;
    }
}
