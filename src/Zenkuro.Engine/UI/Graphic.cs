using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;

namespace Zenkuro.Engine.UI;

/// <summary>Anything the UI draws: a coloured rectangle that pointers can hit.</summary>
public abstract class Graphic : Behaviour
{
    public Color color = Color.white;
    /// <summary>Whether pointers hit this graphic (and so stop at it).</summary>
    public bool raycastTarget = true;
    /// <summary>Kept with the graphic for scenes that set one; the UI is drawn with colour and picture only.</summary>
    public Material? material;

    /// <summary>The state tint of a selectable that uses this graphic; multiplied into <see cref="color"/> when drawn.</summary>
    public Color tint { get; internal set; } = Color.white;

    public RectTransform rectTransform => RectTransform.Of(gameObject);

    /// <summary>The root canvas this graphic draws on, or null outside any canvas.</summary>
    public Canvas? canvas => gameObject.GetComponentInParent<Canvas>()?.rootCanvas;

    /// <summary>Position in the draw order of its canvas as of the last layout; -1 when not drawn.</summary>
    public int depth { get; internal set; } = -1;

    /// <summary>The colour to draw with: own colour, state tint and group alpha.</summary>
    public Color DrawColor(float groupAlpha)
    {
        Color c = color * tint;
        c.a *= groupAlpha;
        return c;
    }

    /// <summary>Whether a screen point (world point on a screen canvas) hits this graphic.</summary>
    public virtual bool Raycast(Vector2 point) => rectTransform.ContainsWorldPoint(point);

    protected override void Awake() => RectTransform.Of(gameObject);

    /// <summary>Sets the colour's alpha, keeping red, green and blue.</summary>
    public void SetAlpha(float alpha) => color = color.WithAlpha(alpha);
}
