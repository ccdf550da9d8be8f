using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Hud;

/// <summary>
/// Lets a floating effect text (a damage number) rise and fade while it is shown. A text that appears while
/// another near it is still fresh starts a step higher and to the other side, so two numbers of one moment
/// ("-20" and "-8") never print over each other. The place the toolkit gives it stays the base.
/// </summary>
public sealed class FloatingNumber : Behaviour
{
    public float riseSpeed = 1.0f;
    /// <summary>Seconds at full strength before the fade starts.</summary>
    public float holdSeconds = 0.35f;
    public float fadeSeconds = 0.7f;
    public float spreadUp = 0.6f;
    public float spreadSide = 0.6f;
    /// <summary>Another text this near and this young is still on show beside it.</summary>
    public float crowdRadius = 1.5f;
    public float crowdSeconds = 1f;

    private float age;
    private Vector3 basePosition;
    private CanvasGroup? group;

    /// <summary>The texts on show in one context: a hit looks at these, not at every object of the scene.</summary>
    private sealed class Shown
    {
        public readonly List<FloatingNumber> numbers = new();
    }

    private int shownSlot = -1;

    protected override void OnEnable()
    {
        age = 0f;
        basePosition = transform.position;
        group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.alpha = 1f;
        var shown = context.GetSubsystem<Shown>().numbers;
        int crowd = 0;
        foreach (var other in shown)
            if (other.age < crowdSeconds && Vector3.Distance(other.basePosition, basePosition) < crowdRadius)
                crowd++;
        shownSlot = shown.Count;
        shown.Add(this);
        if (crowd == 0)
            return;
        var side = Camera.main is { } camera ? camera.transform.right : Vector3.UnitX;
        float sign = crowd % 2 == 1 ? 1f : -1f;
        transform.position = basePosition + Vector3.UnitY * (spreadUp * crowd) + side * (spreadSide * sign);
    }

    protected override void OnDisable()
    {
        var shown = context.GetSubsystem<Shown>().numbers;
        int last = shown.Count - 1;
        if (shownSlot != last)
        {
            shown[shownSlot] = shown[last];
            shown[shownSlot].shownSlot = shownSlot;
        }
        shown.RemoveAt(last);
        shownSlot = -1;
    }

    protected override void Update()
    {
        age += Time.deltaTime;
        transform.position += Vector3.UnitY * (riseSpeed * Time.deltaTime);
        if (group)
            group.alpha = 1f - Math.Clamp((age - holdSeconds) / fadeSeconds, 0f, 1f);
    }
}
