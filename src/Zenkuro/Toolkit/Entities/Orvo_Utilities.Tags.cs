using Zenkuro.Engine.Core;

namespace Zenkuro.Toolkit.Entities;

public static partial class Orvo_Utilities
{
    /// <summary>True when the object's living entity carries one of the toolkit tags or its engine tag is one of them.</summary>
    public static bool ObjectHasTag(GameObject? obj, IReadOnlyList<string> tags)
    {
        if (!obj)
            return false;
        if (LivingStateManagerOf(obj) is { } living && Orvo_IEntity.HasAnyTag(living, tags))
            return true;
        // Indexed: a foreach over the interface would box its enumerator on every test, and casts and the AI test often.
        for (int i = 0; i < tags.Count; i++)
        {
            if (obj.CompareTag(tags[i]))
                return true;
        }
        return false;
    }

    public static bool ObjectHasTag(GameObject? obj, string tag) => ObjectHasTag(obj, new[] { tag });

    /// <summary>The first of the object and its descendants (hierarchy order), then its parent if asked, with that engine tag.</summary>
    public static GameObject? TraverseObjectForTag(GameObject? obj, string tag, bool includeParent)
    {
        if (!obj)
            return null;
        var found = FindTagInTree(obj.transform, tag);
        if (found)
            return found;
        var parent = obj.transform.parent;
        return includeParent && parent && parent.gameObject.CompareTag(tag) ? parent.gameObject : null;
    }

    private static GameObject? FindTagInTree(Transform node, string tag)
    {
        if (node.gameObject.CompareTag(tag))
            return node.gameObject;
        for (int i = 0; i < node.childCount; i++)
        {
            var found = FindTagInTree(node.GetChild(i), tag);
            if (found)
                return found;
        }
        return null;
    }
}
