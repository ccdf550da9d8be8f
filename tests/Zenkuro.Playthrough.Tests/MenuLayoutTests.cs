/*
 * Opens the menu scene through ScenePlay and compares the world rectangles of its windows and
 * widgets for overlap. One test does this at four screen sizes, against the screen edges and the
 * parts that must stay visible; the other looks inside a single window. Rectangles are read only
 * after frames have been stepped, because a resize or a click needs them to take effect in the
 * layout.
 */
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.Tests.Storage;
using Zenkuro.Engine.UI;

namespace Zenkuro.Playthrough.Tests;

/// <summary>The menu's windows open beside the button list, clear of it, the title and the notes, at every window shape.</summary>
public class MenuLayoutTests
{
    /// <summary>
    /// Paths are relative to MenuUI. The last entry is nested under the daily button, and the test
    /// reads it by position through Kept[^1], so new entries belong before it.
    /// </summary>
    private static readonly string[] Kept = ["main", "title", "subtitle", "hint", "main/btnDailyReward/dailyWaiting"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(640, 1000)]
    [InlineData(2560, 1080)]
    public void Every_menu_window_stays_on_screen_clear_of_the_button_list_title_and_notes(int width, int height)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Menu", folder.Path);
        // ScenePlay starts at 1280x720, so the size is replaced here and two frames are stepped
        // before a rectangle is measured.
        play.World.Context.GetSubsystem<RenderWorld>().SetScreenSize(width, height);
        play.Frames(2);
        Transform ui = GameObject.Find("MenuUI")!.transform;
        RectTransform Part(string path) => RectTransform.Of(ui.Find(path)!.gameObject);
        // Proves the daily marker is on show, since clearing a hidden one would prove nothing.
        Assert.True(Part(Kept[^1]).gameObject.activeInHierarchy);

        foreach (var (button, window) in new[] { ("btnNewGame", "newgame"), ("btnSaves", "savelist"), ("btnLevels", "levels"), ("btnSettings", "settingswin") })
        {
            // No window is closed between rounds, so each later button is clicked with the
            // previous window's click already handled.
            play.Click(button);
            var shown = Part(window);
            Assert.True(shown.gameObject.activeInHierarchy, $"{button} opens no {window}");
            Rect box = shown.WorldRect();
            Assert.True(box.xMin >= 0 && box.xMax <= width && box.yMin >= 0 && box.yMax <= height,
                $"{window} at {box} leaves the {width}x{height} screen");
            foreach (var name in Kept)
            {
                Rect other = Part(name).WorldRect();
                Assert.False(box.Overlaps(other), $"{window} at {box} overlaps {name} at {other} at {width}x{height}");
            }
        }
    }

    [Theory]
    [InlineData("btnNewGame", "newgame")]
    [InlineData("btnSaves", "savelist")]
    [InlineData("btnLevels", "levels")]
    [InlineData("btnSettings", "settingswin")]
    public void A_menu_windows_buttons_stand_clear_of_its_other_parts(string button, string window)
    {
        using var folder = new TempFolder();
        using var play = new ScenePlay("Menu", folder.Path);
        play.Click(button);
        play.Frames(1);
        Transform shown = play.Widget<RectTransform>(window).transform;
        // Only direct children that are switched on take part; hidden pages may share the same
        // space.
        var parts = Enumerable.Range(0, shown.childCount).Select(shown.GetChild)
            .Where(part => part.gameObject.activeSelf).ToList();
        foreach (var own in parts.Where(part => part.gameObject.GetComponent<Button>()))
        {
            Rect box = RectTransform.Of(own.gameObject).WorldRect();
            // Each button is compared with its siblings, while two parts that are both not buttons
            // are never compared.
            foreach (var other in parts.Where(part => part != own))
            {
                Rect area = RectTransform.Of(other.gameObject).WorldRect();
                Assert.False(box.Overlaps(area), $"{own.name} at {box} overlaps {other.name} at {area}");
            }
        }
    }
}
