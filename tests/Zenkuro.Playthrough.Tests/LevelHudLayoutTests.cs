/*
 * Compares the screen rectangles of HUD and window elements at several screen sizes, so that
 * layout changes that cause overlaps or push elements off the screen are caught. The tests on the
 * HUD set the screen size first and run two frames before measuring, because the rectangles depend
 * on the layout. The window tests measure against a containing box instead of the screen.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Engine.UI;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The level HUD's top row (stats, mission progress, level, lives, radar) holds at every window shape.</summary>
public class LevelHudLayoutTests
{
    /// <summary>
    /// Paths below the HUD object, where a slash steps into a child. The same index names the box
    /// in the failure messages.
    /// </summary>
    internal static readonly string[] TopRow =
        ["StatsPanel", "MissionProgress/Label", "MissionProgress/Bar", "LevelText", "livespanel", "Radar"];

    [Theory]
    [InlineData("Temple", 1280, 720)]
    [InlineData("Temple", 1024, 768)]
    [InlineData("Temple", 640, 1000)]
    [InlineData("Temple", 2560, 1080)]
    [InlineData("Palace", 1024, 768)]
    [InlineData("Palace", 640, 1000)]
    public void The_top_row_of_the_level_hud_neither_overlaps_nor_leaves_the_screen(string scene, int width, int height)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay(scene, folder.Path);
        play.World.Context.GetSubsystem<RenderWorld>().SetScreenSize(width, height);
        play.Frames(2);
        Transform hud = GameObject.Find("HUD")!.transform;
        Rect[] boxes = [.. TopRow.Select(path => RectTransform.Of(hud.Find(path)!.gameObject).WorldRect())];

        for (int i = 0; i < boxes.Length; i++)
        {
            Assert.True(boxes[i].xMin >= 0 && boxes[i].xMax <= width && boxes[i].yMin >= 0 && boxes[i].yMax <= height,
                $"{TopRow[i]} at {boxes[i]} leaves the {width}x{height} screen");
            // Starting at i + 1 compares each pair once and never a box with itself: six boxes
            // give fifteen pairs.
            for (int j = i + 1; j < boxes.Length; j++)
                Assert.False(boxes[i].Overlaps(boxes[j]), $"{TopRow[i]} at {boxes[i]} overlaps {TopRow[j]} at {boxes[j]}");
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_first_levels_tips_sit_below_the_menu_and_items_buttons(int width, int height)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        play.World.Context.GetSubsystem<RenderWorld>().SetScreenSize(width, height);
        play.Frames(2);
        Rect[] buttons = [.. new[] { "menuBtn", "items" }.Select(name => play.Widget<RectTransform>(name).WorldRect())];
        // Tips are recognised by their parent's name and the start of their own, so renaming
        // either in the scene empties this list.
        var tips = EngineObject.FindObjectsOfType<RectTransform>(true)
            .Where(box => box.transform.parent?.name == "Tutorial" && box.name.StartsWith("text", StringComparison.Ordinal))
            .ToList();

        // Without this check an empty list would pass, since the loops below would have nothing to
        // compare.
        Assert.NotEmpty(tips);
        foreach (var tip in tips)
            foreach (var button in buttons)
                Assert.False(tip.WorldRect().Overlaps(button), $"{tip.name} at {tip.WorldRect()} overlaps a button at {button}");
    }

    [Theory]
    [InlineData("Temple", "gameover")]
    [InlineData("Temple", "victory")]
    [InlineData("Palace", "gameover")]
    [InlineData("Palace", "victory")]
    public void The_buttons_of_the_end_of_level_windows_stand_in_a_row_centred_in_their_window(string scene, string window)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay(scene, folder.Path);
        var box = play.Widget<RectTransform>(window);
        Rect frame = box.WorldRect();
        // Only direct children that carry a Button count; titles and other children of the window
        // are left out.
        Rect[] buttons = [.. Enumerable.Range(0, box.transform.childCount).Select(box.transform.GetChild)
            .Where(child => child.gameObject.GetComponent<Button>())
            .Select(child => RectTransform.Of(child.gameObject).WorldRect())];

        Assert.True(buttons.Length >= 2);
        // Measures the free space on either side of the whole row. In a window from 100 to 500
        // with buttons from 150 to 450, both sides are 50. The next check allows a pixel of
        // difference for rounding.
        float left = buttons.Min(b => b.xMin) - frame.xMin, right = frame.xMax - buttons.Max(b => b.xMax);
        Assert.True(Math.Abs(left - right) <= 1, $"the row of {window} leaves {left} px on the left and {right} px on the right");
        for (int i = 0; i < buttons.Length; i++)
            for (int j = i + 1; j < buttons.Length; j++)
                Assert.False(buttons[i].Overlaps(buttons[j]), $"buttons of {window} overlap: {buttons[i]} and {buttons[j]}");
    }

    [Theory]
    [InlineData("pauseBox")]
    [InlineData("settings")]
    public void The_pause_menus_windows_stand_inside_its_band(string window)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Temple", folder.Path);
        Rect band = play.Widget<RectTransform>("pauseBand").WorldRect();
        Rect box = play.Widget<RectTransform>(window).WorldRect();
        // Only the vertical extent is compared; the band's width plays no part.
        Assert.True(box.yMin >= band.yMin && box.yMax <= band.yMax, $"{window} at {box} pokes out of the band at {band}");
    }
}
