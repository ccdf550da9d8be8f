namespace Zenkuro.Engine.Core;

public sealed partial class GameObject
{
    /// <summary>The object's own switch.</summary>
    public bool activeSelf { get; private set; } = true;

    /// <summary>Active itself and under active ancestors: only then do its components get callbacks.</summary>
    public bool activeInHierarchy { get; private set; } = true;

    public void SetActive(bool value)
    {
        if (activeSelf == value || isDestroyed)
            return;
        activeSelf = value;
        RefreshActivation();
    }

    /// <summary>Brings activeInHierarchy in line with the parent after SetActive or a change of parent.</summary>
    internal void RefreshActivation()
    {
        var parent = transform.parent;
        bool shouldBeActive = activeSelf && (parent is null || parent.gameObject.activeInHierarchy);
        if (shouldBeActive != activeInHierarchy)
            Propagate(shouldBeActive);
    }

    // Callbacks may switch objects, add components or reparent while this runs, so every step re-checks
    // the state it is about to change and walks lists by index against their live count.
    private void Propagate(bool active)
    {
        activeInHierarchy = active;
        for (int i = 0; i < componentTotal && activeInHierarchy == active; i++)
        {
            if (!components[i].Type.HearsActivation)
                continue;
            if (active)
                components[i].Component.HandleActivated();
            else
                components[i].Component.HandleDeactivated();
        }
        for (int i = 0; i < transform.childCount && activeInHierarchy == active; i++)
        {
            var child = transform.GetChild(i).gameObject;
            if (child.activeSelf && child.activeInHierarchy != active)
                child.Propagate(active);
        }
    }

    /// <summary>Deactivates for teardown without touching activeSelf, so OnDisable runs before OnDestroy.</summary>
    internal void DeactivateForDestroy()
    {
        if (activeInHierarchy)
            Propagate(false);
    }
}
