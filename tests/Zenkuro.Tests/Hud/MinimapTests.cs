using System.Numerics;
using Zenkuro.Engine.Core;
using Zenkuro.Engine.Rendering;
using Zenkuro.Engine.UI;
using Zenkuro.Game.Hud;
using Zenkuro.Tests.Flow;

namespace Zenkuro.Tests.Hud;

/// <summary>The radar: items placed around the hero, turned so that the camera's forward is up.</summary>
public class MinimapTests
{
    [Theory]
    [InlineData(0, 0, 10, 0, 10)]      // camera looks north: north is up
    [InlineData(90, 10, 0, 0, 10)]     // camera looks east: east is up
    [InlineData(90, 0, 10, -10, 0)]    // ... and north is to the left
    [InlineData(180, 0, -10, 0, 10)]   // camera looks south: south is up
    public void Ground_offsets_turn_with_the_camera(float yawDegrees, float east, float north, float x, float y)
    {
        var onRadar = MinimapRenderer.Turn(new Vector2(east, north), yawDegrees * MathF.PI / 180);
        Assert.Equal(x, onRadar.X, 3);
        Assert.Equal(y, onRadar.Y, 3);
    }

    [Fact]
    public void Highlighted_items_in_range_get_a_dot_in_their_colour_and_others_none()
    {
        using var flow = new FlowWorld();
        new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        var hero = new GameObject("Hero");
        var panel = new GameObject("Radar", typeof(RectTransform));
        RectTransform.Of(panel).sizeDelta = new Vector2(200, 200);
        var radar = panel.AddComponent<MinimapRenderer>();
        radar.centre = hero.transform;
        radar.range = 50;
        var near = new GameObject("Ant").AddComponent<MinimapItem>();
        near.transform.position = new Vector3(0, 0, 25);
        near.color = Color.yellow;
        var far = new GameObject("Golem").AddComponent<MinimapItem>();
        far.transform.position = new Vector3(0, 0, 80);
        radar.highlightedItems.AddRange([near, far]);

        flow.Frames(1);

        var dots = panel.GetComponentsInChildren<Image>().Where(i => i.gameObject.name == "Radar Item").ToList();
        var dot = Assert.Single(dots);
        Assert.Equal(Color.yellow, dot.color);
        Assert.Equal(new Vector2(0, 50), dot.rectTransform.anchoredPosition);
    }
}
