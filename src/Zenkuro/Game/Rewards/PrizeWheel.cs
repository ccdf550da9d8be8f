using System.Collections;
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;

namespace Zenkuro.Game.Rewards;

/// <summary>
/// A prize wheel: a disc of equal coloured slices with their labels and icons under a fixed pointer at the top.
/// A spin picks the winner by the slices' chances first, then turns the disc a few full turns and eases out so
/// that the winner stops under the pointer, shows the winner's label and raises <see cref="onWinning"/> with its
/// text. One spin per showing of the wheel.
/// </summary>
public sealed class PrizeWheel : Behaviour
{
    public List<PrizeWheelSlice> slices = [];
    /// <summary>The disc that turns; the slices are drawn on it.</summary>
    public RectTransform? disc;
    /// <summary>A round picture; each slice is a radial part of it.</summary>
    public Sprite? sliceSprite;
    public Button? spinButton;
    /// <summary>Shows the winning slice's label once the wheel stops.</summary>
    public Text? resultText;
    public float spinSeconds = 4;
    public int fullTurns = 5;
    /// <summary>Where labels sit, as a share of the disc's radius from its centre.</summary>
    public float labelRadius = 0.6f;
    public int labelFontSize = 18;
    public float iconSize = 40;

    /// <summary>Raised with the winning slice's text when the wheel has stopped.</summary>
    public UIEvent<string> onWinning { get; } = new();

    public bool isSpinning { get; private set; }

    /// <summary>Whether this showing's spin has been used.</summary>
    public bool hasSpun { get; private set; }

    private bool built;

    // Labels and icons ride on the disc but stay upright, so a label is read level and centred on its slice.
    private readonly List<Transform> upright = [];

    /// <summary>The disc's turn, in degrees clockwise.</summary>
    public float angle { get; private set; }

    private float sliceDegrees => slices.Count > 0 ? 360f / slices.Count : 360f;

    protected override void OnEnable()
    {
        if (!built) Build();
        isSpinning = false;
        hasSpun = false;
        if (resultText) resultText.text = "";
        if (spinButton)
        {
            spinButton.interactable = true;
            spinButton.onClick.AddListener(Spin);
        }
    }

    protected override void OnDisable()
    {
        if (spinButton) spinButton.onClick.RemoveListener(Spin);
    }

    /// <summary>Starts the spin (a button); ignored while spinning, after this showing's spin, or without a slice that can win.</summary>
    public void Spin()
    {
        if (isSpinning || hasSpun || !isActiveAndEnabled)
            return;
        int winner = PickSlice();
        if (winner < 0)
        {
            Debug.LogWarning("The prize wheel has no slice with a chance above 0.");
            return;
        }
        hasSpun = true;
        isSpinning = true;
        if (spinButton) spinButton.interactable = false;
        StartRoutine(Turn(winner));
    }

    /// <summary>A slice drawn by the chances (-1 when none can win).</summary>
    public int PickSlice()
    {
        float total = 0;
        foreach (var slice in slices)
            if (slice.chance > 0 && float.IsFinite(slice.chance)) total += slice.chance;
        if (total <= 0)
            return -1;
        float roll = Zenkuro.Engine.Core.Random.value * total;
        int last = -1;
        for (int i = 0; i < slices.Count; i++)
        {
            float chance = slices[i].chance;
            if (!(chance > 0) || !float.IsFinite(chance)) continue;
            last = i;
            if (roll < chance) return i;
            roll -= chance;
        }
        return last;
    }

    /// <summary>The slice under the pointer at a turn of the disc (degrees clockwise).</summary>
    public int SliceAtPointer(float discAngle)
    {
        if (slices.Count == 0)
            return -1;
        // The pointer stands at the top; turning the disc clockwise brings the slices before it there.
        float underPointer = Wrap(-discAngle);
        return Math.Min((int)(underPointer / sliceDegrees), slices.Count - 1);
    }

    private IEnumerator Turn(int winner)
    {
        float start = angle;
        // Somewhere inside the winner, never on its edges.
        float within = (0.15f + 0.7f * Zenkuro.Engine.Core.Random.value) * sliceDegrees;
        float stop = Wrap(-(winner * sliceDegrees + within));
        float end = start + 360f * Math.Max(fullTurns, 0) + Wrap(stop - start);
        float duration = Math.Max(spinSeconds, 0.01f);
        float elapsed = 0;
        while (elapsed < duration)
        {
            yield return null;
            elapsed += Time.unscaledDeltaTime;
            float t = Math.Clamp(elapsed / duration, 0f, 1f);
            float eased = 1f - (1f - t) * (1f - t) * (1f - t);
            SetAngle(start + (end - start) * eased);
        }
        SetAngle(Wrap(end));
        isSpinning = false;
        var slice = slices[winner];
        if (resultText) resultText.text = LabelOf(slice);
        onWinning.Invoke(slice.text);
    }

    private void SetAngle(float degrees)
    {
        angle = degrees;
        float radians = degrees * MathF.PI / 180f;
        if (disc) disc.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -radians);
        var level = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, radians);
        foreach (var piece in upright)
            piece.localRotation = level;
    }

    private static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        return d < 0 ? d + 360f : d;
    }

    private static string LabelOf(PrizeWheelSlice slice) => Phrases.Or(slice.label, slice.text);

    // The slices are drawn once, under the disc: a radial part of the round picture per slice, its label and icon
    // half-way out along its middle.
    private void Build()
    {
        built = true;
        if (!disc)
            return;
        Vector2 size = disc.rect.size;
        float radius = Math.Min(size.X, size.Y) * 0.5f;
        for (int i = 0; i < slices.Count; i++)
        {
            var slice = slices[i];
            var part = Child("Slice " + slice.text, size, Vector2.Zero).AddComponent<Image>();
            part.sprite = sliceSprite;
            part.type = ImageType.Filled;
            part.fillMethod = FillMethod.Radial360;
            part.fillOrigin = 2;
            part.fillClockwise = true;
            part.fillAmount = 1f / slices.Count;
            part.color = slice.color;
            part.raycastTarget = false;
            part.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -i * sliceDegrees * MathF.PI / 180f);
        }
        for (int i = 0; i < slices.Count; i++)
        {
            var slice = slices[i];
            float middle = (i + 0.5f) * sliceDegrees * MathF.PI / 180f;
            var along = new Vector2(MathF.Sin(middle), MathF.Cos(middle));
            var label = Child("Label " + slice.text, new Vector2(radius * 0.9f, labelFontSize * 2.4f), along * radius * labelRadius)
                .AddComponent<Text>();
            label.fontSize = labelFontSize;
            label.alignment = TextAnchor.MiddleCenter;
            label.color = Color.white;
            label.raycastTarget = false;
            upright.Add(label.transform);
            label.gameObject.AddComponent<Shadow>();
            if (slice.label.Length > 0)
                label.gameObject.AddComponent<LocalizedText>().SetKey(slice.label);
            else
                label.text = slice.text;
            if (slice.icon == null) continue;
            var icon = Child("Icon " + slice.text, new Vector2(iconSize, iconSize), along * radius * (labelRadius + 0.26f))
                .AddComponent<Image>();
            icon.sprite = slice.icon;
            icon.preserveAspect = true;
            icon.raycastTarget = false;
            upright.Add(icon.transform);
        }
    }

    private GameObject Child(string name, Vector2 size, Vector2 position)
    {
        var obj = new GameObject(name, typeof(RectTransform));
        obj.transform.SetParent(disc!.transform, false);
        var rect = RectTransform.Of(obj);
        rect.anchorMin = rect.anchorMax = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = position;
        return obj;
    }
}
