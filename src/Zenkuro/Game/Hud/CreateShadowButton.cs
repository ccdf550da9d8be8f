using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>A drop shadow for a button: a copy of its picture drawn first, at <see cref="offset"/> below and beside it.</summary>
public sealed class CreateShadowButton : Behaviour
{
    public Vector3 offset = new(0.1f, 0.1f, 0);
    public Material? material;
    private GameObject? shadow;

    protected override void Start()
    {
        var image = GetComponent<Image>();
        if (!image)
        {
            Debug.LogError("Can't get parent image");
            return;
        }
        shadow = new GameObject("Shadow_" + gameObject.name);
        // The layer one below, but never below the first layer.
        shadow.layer = Math.Max(0, gameObject.layer - 1);
        shadow.transform.SetParent(transform, false);
        shadow.transform.localPosition = offset;
        shadow.transform.localRotation = Quaternion.Identity;
        var copy = shadow.AddComponent<Image>();
        copy.sprite = image.sprite;
        copy.material = material;
        shadow.transform.SetAsFirstSibling();
    }

    protected override void LateUpdate()
    {
        if (shadow)
            shadow.transform.localPosition = offset;
    }
}
