/*
 * Exercises sliders, toggles, a drop-down, a button and a scroll list through their properties and
 * through simulated pointer input, and checks values, events and visible results. Each test builds
 * its own UIFixture at the default size, where canvas units equal screen pixels, so MoveMouse can
 * take canvas positions. Where listeners collect into a list, comparing the whole list shows the
 * order of changes and also that no extra event was raised.
 */
using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Input;
using Zenkuro.Engine.UI;

namespace Zenkuro.Engine.Tests.UI;

public class WidgetTests
{
    [Fact]
    public void Slider_with_whole_numbers_rounds_clamps_and_reports_each_change_once()
    {
        using var f = new UIFixture();
        Slider s = f.Widget<Slider>("Slider", new Vector2(300f, 100f), new Vector2(200f, 20f));
        var seen = new List<float>();
        s.onValueChanged.AddListener(seen.Add);
        s.maxValue = 10f;
        s.wholeNumbers = true;

        s.value = 3.6f;
        s.value = 4.2f;     // rounds to the same 4: no event
        s.value = 25f;      // clamps to 10
        s.SetValueWithoutNotify(2f);
        s.maxValue = 1f;    // the value follows the new maximum

        // Setting maxValue to 10 and wholeNumbers raised nothing, and neither did the silent 2.
        // Lowering the maximum to 1 clamps that 2 and does notify, hence the last entry.
        Assert.Equal(new[] { 4f, 10f, 1f }, seen);
        Assert.Equal(1f, s.value);
        Assert.Equal(1f, s.normalizedValue);
    }

    [Fact]
    public void Slider_follows_the_pointer_and_moves_its_fill()
    {
        using var f = new UIFixture();
        Slider s = f.Widget<Slider>("Slider", new Vector2(300f, 100f), new Vector2(200f, 20f));
        var fill = new GameObject("Fill");
        fill.transform.SetParent(s.transform, false);
        s.fillRect = RectTransform.Of(fill);
        s.maxValue = 100f;
        s.wholeNumbers = true;

        f.input.MoveMouse(new Vector2(250f, 100f)); // a quarter along
        f.input.Press(KeyCode.Mouse0);
        f.Frame();
        // The slider spans 200 to 400, so 250 is 50 / 200 of the way, or 25 of 100. The press
        // alone sets the value, before any drag.
        Assert.Equal(25f, s.value);
        f.input.MoveMouse(new Vector2(350f, 100f));
        f.Frame();
        f.input.Release(KeyCode.Mouse0);
        f.Frame();

        Assert.Equal(75f, s.value);
        // The fill follows through its right anchor: 350 is 150 / 200 along.
        Assert.Equal(0.75f, s.fillRect.anchorMax.X, 3);
    }

    [Fact]
    public void Toggles_in_a_group_keep_one_on()
    {
        using var f = new UIFixture();
        ToggleGroup group = f.canvas.gameObject.AddComponent<ToggleGroup>();
        Toggle a = f.Widget<Toggle>("A", new Vector2(100f, 100f), new Vector2(40f, 40f));
        Toggle b = f.Widget<Toggle>("B", new Vector2(200f, 100f), new Vector2(40f, 40f));
        var changes = new List<string>();
        a.onValueChanged.AddListener(v => changes.Add("A" + v));
        b.onValueChanged.AddListener(v => changes.Add("B" + v));
        a.group = group;
        b.group = group;

        a.isOn = true;
        f.Click(new Vector2(200f, 100f)); // B on, A off
        f.Click(new Vector2(200f, 100f)); // the last one on stays on

        // The group switches A off before B reports its own change. The second click on B adds no
        // entry.
        Assert.Equal(new[] { "ATrue", "AFalse", "BTrue" }, changes);
        Assert.True(b.isOn);
        Assert.False(a.isOn);
    }

    [Fact]
    public void Dropdown_opens_on_click_and_an_option_click_sets_the_value()
    {
        using var f = new UIFixture();
        Dropdown d = f.Widget<Dropdown>("Languages", new Vector2(640f, 400f), new Vector2(200f, 36f));
        var caption = new GameObject("Caption");
        caption.transform.SetParent(d.transform, false);
        RectTransform.Of(caption).Stretch();
        d.captionText = caption.AddComponent<Text>();
        d.AddOptions(new[] { "English", "简体中文", "繁體中文" });
        var chosen = new List<int>();
        // Attached after AddOptions, so the list covers only changes from here on.
        d.onValueChanged.AddListener(chosen.Add);
        // Adding options to an empty drop-down shows the first one in the caption without a choice
        // being made.
        Assert.Equal("English", d.captionText.text);

        f.Click(new Vector2(640f, 400f));
        Assert.True(d.isExpanded);
        // Items hang below the drop-down, 36 units each: the third one's centre.
        f.Click(new Vector2(640f, 382f - 36f * 2f - 18f));

        // The drop-down's bottom edge is at 400 - 18 = 382. Two items and a half further down is
        // 292, inside the option at index 2. Opening the list raised no event.
        Assert.Equal(new[] { 2 }, chosen);
        Assert.Equal("繁體中文", d.captionText.text);
        Assert.False(d.isExpanded);
    }

    [Fact]
    public void Disabled_button_ignores_clicks_and_shows_the_disabled_tint()
    {
        using var f = new UIFixture();
        Button b = f.Widget<Button>("B", new Vector2(100f, 100f), new Vector2(50f, 50f));
        int clicks = 0;
        b.onClick.AddListener(() => clicks++);
        b.interactable = false;
        f.Click(new Vector2(100f, 100f));
        Assert.Equal(0, clicks);
        // The test never sets targetGraphic; Widget adds an Image before the Button, and the tint
        // is read after the two frames that Click runs.
        Assert.Equal(b.colors.disabledColor, b.targetGraphic!.tint);
    }

    [Fact]
    public void Scroll_list_moves_by_wheel_and_stays_inside_its_content()
    {
        using var f = new UIFixture();
        ScrollRect list = f.Widget<ScrollRect>("List", new Vector2(300f, 300f), new Vector2(200f, 200f));
        list.gameObject.AddComponent<RectMask2D>();
        var content = new GameObject("Content");
        content.transform.SetParent(list.transform, false);
        RectTransform c = RectTransform.Of(content);
        // Anchors and pivot sit at the viewport's top edge, so anchoredPosition.Y starts at 0 and
        // grows as the content moves up. With the anchors spread from 0 to 1, a width delta of 0
        // keeps the content as wide as the viewport.
        c.anchorMin = new Vector2(0f, 1f);
        c.anchorMax = new Vector2(1f, 1f);
        c.pivot = new Vector2(0.5f, 1f);
        c.sizeDelta = new Vector2(0f, 600f);
        list.content = c;
        Assert.Equal(1f, list.verticalNormalizedPosition, 3);

        f.input.MoveMouse(new Vector2(300f, 300f));
        f.input.Scroll(-5f); // down by 150 units
        f.Frame();
        Assert.Equal(150f, c.anchoredPosition.Y, 3);
        // At 30 units a step this asks for 3000 more, but only 600 - 200 = 400 can be scrolled in
        // total.
        f.input.Scroll(-100f);
        f.Frame();
        Assert.Equal(400f, c.anchoredPosition.Y, 3); // content bottom meets the viewport bottom
        Assert.Equal(0f, list.verticalNormalizedPosition, 3);
    }
}
