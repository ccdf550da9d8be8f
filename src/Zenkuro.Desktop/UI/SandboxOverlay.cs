/*
 * Builds a complete test UI in code, under one canvas object, and wires it to the sandbox scene.
 * Build is the entry point and runs the section builders in turn; they make their objects through
 * Child, which places a rectangle, and Label, which adds text to one. After that, control passes
 * through listeners and components: the sliders rewrite their own numbers, the drop-down sets the
 * current language, and the joystick is handed to the scene's movers and to the input readout. The
 * language list, the drop-down options and the paragraph heads are matched by index, so they must
 * change together.
 */
using System.Globalization;
using System.Numerics;
using Zenkuro.Desktop.Window.Sandbox;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.Localization;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using UIText = Zenkuro.Engine.UI.Text;

namespace Zenkuro.Desktop.UI;

/// <summary>
/// The UI test screen shown over the sandbox scene, laid out as a HUD that keeps the middle of the view free:
/// health and mana sliders top left, the language drop-down top right, a paragraph in each language in a
/// light panel at the top, the joystick and three on-screen buttons (each with a cooldown sweep) in the corners.
/// </summary>
internal static class SandboxOverlay
{
    /// <summary>Name of the sweep under each action button ("NAME Button").</summary>
    public const string CooldownSweepName = "Cooldown";

    public const string CanvasName = "Sandbox UI";
    /// <summary>
    /// Values for LocalizationManager.CurrentLanguage, in the order of the drop-down's options and
    /// of ParagraphHeads. A new language needs an entry at the same index in all three.
    /// </summary>
    private static readonly string[] Languages = { "English", "Chinese", "TraditionalChinese" };

    public static Canvas Build(EngineContext context)
    {
        // One disc sprite serves the joystick, its handle, the buttons and their sweeps; each
        // Image gives it its own colour and size.
        Sprite disc = new(Disc(128)) { name = "Disc" };
        var root = new GameObject(context, CanvasName);
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 10;

        Bar(root.transform, "Health", "UI_HEALTH", new Vector2(16f, -24f), new Color(0.85f, 0.15f, 0.15f), 0.72f);
        Bar(root.transform, "Mana", "UI_MANA", new Vector2(16f, -50f), new Color(0.2f, 0.4f, 0.95f), 0.45f);
        LanguageChoice(root.transform);
        Paragraphs(root.transform);
        Joystick stick = Stick(root.transform, disc);
        // The loop runs once, so the movers must be in the scene before Build is called; one added
        // later gets no joystick from here.
        foreach (SandboxMover mover in EngineObject.FindObjectsOfType<SandboxMover>()) mover.moveJoystick = stick;
        ActionButton(root.transform, disc, "Attack", "UI_ATTACK", KeyCode.J, new Vector2(-90f, 90f), 110f);
        ActionButton(root.transform, disc, "Dodge", "UI_DODGE", KeyCode.K, new Vector2(-220f, 70f), 80f);
        ActionButton(root.transform, disc, "FireBall", "UI_FIREBALL", KeyCode.L, new Vector2(-110f, 220f), 80f);
        UIText readout = Label(root.transform, "Input Readout", "", new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(600f, 22f), 14, TextAnchor.MiddleCenter);
        readout.color = new Color(1f, 1f, 1f, 0.75f);
        SandboxInputReadout shown = root.AddComponent<SandboxInputReadout>();
        shown.stick = stick;
        shown.text = readout;
        // The same names as given to ActionButton above; keep the two in step when a button is
        // added or renamed.
        shown.buttons = new[] { "Attack", "Dodge", "FireBall" };
        return canvas;
    }

    /// <summary>
    /// Both anchors are set to one point, so size is the rectangle's full size and position is the
    /// distance from that point to the pivot, by default the centre. The Attack button, anchored
    /// bottom right at (-90, 90) with size 110, thus covers 35 to 145 units in from the right edge
    /// and 35 to 145 up from the bottom.
    /// </summary>
    private static RectTransform Child(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(parent.context, name);
        go.transform.SetParent(parent, false);
        RectTransform r = RectTransform.Of(go);
        r.anchorMin = r.anchorMax = anchor;
        r.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        r.sizeDelta = size;
        r.anchoredPosition = position;
        return r;
    }

    /// <summary>
    /// An empty phraseKey adds no LocalizedText, which leaves the text to the caller; the slider
    /// amounts, drop-down caption, paragraphs and readout use this.
    /// </summary>
    private static UIText Label(Transform parent, string name, string phraseKey, Vector2 anchor, Vector2 position, Vector2 size, int fontSize, TextAnchor alignment)
    {
        RectTransform r = Child(parent, name, anchor, position, size);
        UIText text = r.gameObject.AddComponent<UIText>();
        text.fontSize = fontSize;
        text.alignment = alignment;
        text.color = Color.white;
        // A drop shadow reads as well as an outline over the scene and draws the glyphs twice, not five times.
        Shadow shadow = r.gameObject.AddComponent<Shadow>();
        shadow.effectColor = new Color(0f, 0f, 0f, 0.7f);
        shadow.effectDistance = new Vector2(1.2f, -1.2f);
        if (phraseKey.Length > 0) r.gameObject.AddComponent<LocalizedText>().SetKey(phraseKey);
        return text;
    }

    /// <summary>
    /// Lays out one row from its left edge, position.X. With X = 16 the label covers 16 to 76, the
    /// slider 80 to 250 and the amount 258 to 334, so widening one part means moving those after
    /// it. The value parameter is a fraction of the maximum: 0.72 becomes 360 of 500.
    /// </summary>
    private static void Bar(Transform parent, string name, string phraseKey, Vector2 position, Color fill, float value)
    {
        Label(parent, name + " Label", phraseKey, new Vector2(0f, 1f), position + new Vector2(30f, 0f), new Vector2(60f, 22f), 16, TextAnchor.MiddleLeft);
        // The pivot is at the left middle, so position gives the slider's left edge here and not
        // its centre.
        RectTransform r = Child(parent, name + " Slider", new Vector2(0f, 1f), position + new Vector2(64f, 0f), new Vector2(170f, 16f), new Vector2(0f, 0.5f));
        r.gameObject.AddComponent<Image>().color = new Color(0.1f, 0.1f, 0.12f, 0.85f);
        RectTransform area = Child(r.transform, "Fill Area", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        area.Stretch();
        // Insets the area by 2 units on each side after it is stretched, so the dark background
        // shows as a frame: 170 by 16 leaves 166 by 12 for the fill.
        area.offsetMin = new Vector2(2f, 2f);
        area.offsetMax = new Vector2(-2f, -2f);
        RectTransform fillRect = Child(area.transform, "Fill", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fillRect.Stretch();
        fillRect.gameObject.AddComponent<Image>().color = fill;
        Slider slider = r.gameObject.AddComponent<Slider>();
        slider.fillRect = fillRect;
        slider.maxValue = 500f;
        slider.wholeNumbers = true;
        slider.value = value * 500f;
        UIText amount = Label(r.transform, "Value", "", new Vector2(1f, 0.5f), new Vector2(46f, 0f), new Vector2(76f, 20f), 14, TextAnchor.MiddleLeft);
        string Shown(float v) => v.ToString(CultureInfo.InvariantCulture) + "/" + slider.maxValue.ToString(CultureInfo.InvariantCulture);
        // The value was set before the listener below is added, so the first text, such as
        // "360/500", has to be written here.
        amount.text = Shown(slider.value);
        slider.onValueChanged.AddListener(v => amount.text = Shown(v));
    }

    private static void LanguageChoice(Transform parent)
    {
        Label(parent, "Language Label", "UI_LANGUAGE", new Vector2(1f, 1f), new Vector2(-244f, -30f), new Vector2(100f, 26f), 16, TextAnchor.MiddleRight);
        RectTransform r = Child(parent, "Language", new Vector2(1f, 1f), new Vector2(-101f, -30f), new Vector2(170f, 30f));
        r.gameObject.AddComponent<Image>().color = new Color(0.16f, 0.17f, 0.22f, 0.85f);
        UIText caption = Label(r.transform, "Caption", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(154f, 26f), 16, TextAnchor.MiddleLeft);
        Dropdown dropdown = r.gameObject.AddComponent<Dropdown>();
        dropdown.captionText = caption;
        // Each language is named in its own script, so a player can find it whatever language is
        // current.
        dropdown.AddOptions(new[] { "English", "简体中文", "繁體中文" });
        // A current language that is not in the list gives -1, which Math.Max turns into 0: the
        // drop-down then shows English while the current language stays as it is.
        dropdown.SetValueWithoutNotify(Math.Max(0, Array.IndexOf(Languages, LocalizationManager.CurrentLanguage)));
        dropdown.RefreshShownValue();
        // Added last, so filling in the drop-down cannot change the language; from here on the
        // chosen index picks the entry in Languages.
        dropdown.onValueChanged.AddListener(i => LocalizationManager.CurrentLanguage = Languages[i]);
    }

    // Each paragraph: its language's name (in that language) and two phrases of its table.
    private static readonly (string nameKey, string separator)[] ParagraphHeads =
    {
        ("LANGUAGE_ENGLISH", ": "), ("LANGUAGE_CHINESE", "："), ("LANGUAGE_TRADITIONAL_CHINESE", "："),
    };

    /// <summary>
    /// Shows the three languages at once for comparison. Phrases are looked up with an explicit
    /// language and written once, so these rows do not follow the drop-down.
    /// </summary>
    private static void Paragraphs(Transform parent)
    {
        RectTransform panel = Child(parent, "Paragraphs", new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(620f, 88f), new Vector2(0.5f, 1f));
        panel.gameObject.AddComponent<Image>().color = new Color(0.04f, 0.04f, 0.08f, 0.4f);
        Localizer phrases = LocalizationManager.Localizer;
        for (int i = 0; i < Languages.Length; i++)
        {
            string language = Languages[i];
            (string nameKey, string separator) = ParagraphHeads[i];
            // Rows are 26 units apart and 24 high, with centres at -19, -45 and -71. The last one
            // ends 83 below the panel's top, within its height of 88; a fourth row would need a
            // taller panel.
            UIText t = Label(panel.transform, "Paragraph " + language, "", new Vector2(0.5f, 1f), new Vector2(0f, -19f - 26f * i), new Vector2(596f, 24f), 16, TextAnchor.MiddleLeft);
            t.text = $"<b>{phrases.GetPhrase(nameKey, language)}</b>{separator}{phrases.GetPhrase("NEW_METEOR_SKILL", language)} "
                     + $"<color=#FFD040>{phrases.GetPhrase("DAILY_REWARD", language)}</color>";
            // Phrase lengths differ between languages, so the font size may drop from 16 to as low
            // as 10 to fit the row.
            t.resizeTextForBestFit = true;
            t.resizeTextMinSize = 10;
            t.resizeTextMaxSize = 16;
        }
    }

    private static Joystick Stick(Transform parent, Sprite disc)
    {
        // Anchored at the bottom left and centred on (150, 150), the 200-unit pad leaves 50 units
        // free to both edges.
        RectTransform r = Child(parent, "Move Joystick", Vector2.Zero, new Vector2(150f, 150f), new Vector2(200f, 200f));
        Image back = r.gameObject.AddComponent<Image>();
        back.sprite = disc;
        back.color = new Color(1f, 1f, 1f, 0.25f);
        RectTransform handle = Child(r.transform, "Handle", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 80f));
        Image knob = handle.gameObject.AddComponent<Image>();
        knob.sprite = disc;
        knob.color = new Color(1f, 1f, 1f, 0.7f);
        // The knob lies over the pad, so it is taken out of pointer hits; they go to the back
        // image, which shares its object with the Joystick.
        knob.raycastTarget = false;
        Joystick stick = r.gameObject.AddComponent<Joystick>();
        stick.handle = handle;
        stick.horizontalAxisName = "Horizontal";
        stick.verticalAxisName = "Vertical";
        return stick;
    }

    /// <summary>A round on-screen button with a radial sweep ("Cooldown") that the scene fills while its ability recovers.</summary>
    private static void ActionButton(Transform parent, Sprite disc, string buttonName, string phraseKey, KeyCode key, Vector2 position, float size)
    {
        RectTransform r = Child(parent, buttonName + " Button", new Vector2(1f, 0f), position, new Vector2(size, size));
        Image image = r.gameObject.AddComponent<Image>();
        image.sprite = disc;
        image.color = new Color(0.95f, 0.6f, 0.2f, 0.85f);
        OnScreenButton button = r.gameObject.AddComponent<OnScreenButton>();
        button.buttonName = buttonName;
        button.key = key;
        // Named by the public constant so that other code can find the sweep under "NAME Button"
        // and set its fill amount.
        RectTransform sweep = Child(r.transform, CooldownSweepName, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        sweep.Stretch();
        Image fill = sweep.gameObject.AddComponent<Image>();
        fill.sprite = disc;
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Radial360;
        fill.fillOrigin = 2;
        // Starts empty, so a button shows no cooldown until something fills the sweep.
        fill.fillAmount = 0f;
        fill.color = new Color(0f, 0f, 0f, 0.55f);
        // Neither the sweep nor the label takes pointer hits, so a press on them still reaches the
        // button's own image.
        fill.raycastTarget = false;
        UIText label = Label(r.transform, "Label", phraseKey, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, 30f), 18, TextAnchor.MiddleCenter);
        label.raycastTarget = false;
    }

    /// <summary>A white disc with a soft rim, for round widgets.</summary>
    private static Texture2D Disc(int size)
    {
        var t = new Texture2D(size, size) { name = "UI Disc" };
        // The centre falls between pixels when size is even: 63.5 for 128, which keeps the disc
        // symmetric over pixels 0 to 127.
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                // Alpha is the distance left to the rim, cut to 0 to 1, so only about the last
                // pixel fades. For size 128, pixel (126, 63) gets about 0.998, (127, 63) gets 0,
                // and the corners are clear. The colour stays white so that an Image's colour
                // decides the tint.
                t.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(c - d, 0f, 1f)));
            }
        t.Apply();
        return t;
    }
}
