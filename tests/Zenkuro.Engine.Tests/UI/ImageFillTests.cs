using System.Numerics;
using Zenkuro.Engine.UI;

namespace Zenkuro.Engine.Tests.UI;

public class ImageFillTests
{
    private static string Shape(FillMethod method, int origin, float amount, bool clockwise = true)
    {
        var points = new List<Vector2>();
        ImageFill.Build(method, origin, amount, clockwise, points);
        return string.Join(" ", points.Select(p => FormattableString.Invariant($"({MathF.Round(p.X, 3)},{MathF.Round(p.Y, 3)})")));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, true, "(0,0) (0,1) (0.25,1) (0.25,0)")]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, true, "(0.75,0) (0.75,1) (1,1) (1,0)")]
    [InlineData(FillMethod.Vertical, 0, 0.5f, true, "(0,0) (0,0.5) (1,0.5) (1,0)")]
    [InlineData(FillMethod.Vertical, 1, 0.5f, true, "(0,0.5) (0,1) (1,1) (1,0.5)")]
    // From the top, clockwise, half: the right half of the square as a fan around the centre.
    [InlineData(FillMethod.Radial360, 2, 0.5f, true, "(0.5,0.5) (0.5,1) (1,1) (1,0) (0.5,0)")]
    // From the bottom, counter-clockwise, a quarter: up to the middle of the right edge.
    [InlineData(FillMethod.Radial360, 0, 0.25f, false, "(0.5,0.5) (0.5,0) (1,0) (1,0.5)")]
    [InlineData(FillMethod.Radial90, 0, 0.5f, true, "(0,0) (0,1) (1,1)")]
    [InlineData(FillMethod.Radial180, 0, 0.5f, true, "(0.5,0) (0,0) (0,1) (0.5,1)")]
    [InlineData(FillMethod.Radial360, 0, 0f, true, "")]
    public void Fill_shapes(FillMethod method, int origin, float amount, bool clockwise, string expected)
    {
        Assert.Equal(expected, Shape(method, origin, amount, clockwise));
    }

    [Fact]
    public void A_full_radial_fill_goes_once_around_every_corner()
    {
        string s = Shape(FillMethod.Radial360, 0, 1f);
        Assert.Equal("(0.5,0.5) (0.5,0) (0,0) (0,1) (1,1) (1,0) (0.5,0)", s);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.3f, 0.3f)]
    public void Fill_amount_stays_between_0_and_1(float set, float expected)
    {
        using var f = new UIFixture();
        Image image = f.Element("Bar", new Vector2(10f, 10f), new Vector2(10f, 10f)).AddComponent<Image>();
        image.fillAmount = set;
        Assert.Equal(expected, image.fillAmount);
    }

    [Theory]
    // rectangle, fill centre -> triangle vertices, x of the first inner edge, u there
    [InlineData(200f, 100f, true, 54, 0.08f)]
    [InlineData(200f, 100f, false, 48, 0.08f)]
    [InlineData(20f, 100f, true, 36, 0.5f)] // borders wider than the rectangle shrink; the empty middle column goes
    public void Nine_slices_keep_the_corners_at_their_size(float w, float h, bool centre, int vertices, float innerX)
    {
        var positions = new List<Vector2>();
        var uvs = new List<Vector2>();
        ImageSlices.Build(new Vector2(w, h), new Vector2(64f, 64f), new Vector4(16f, 16f, 16f, 16f), centre, positions, uvs);
        Assert.Equal(vertices, positions.Count);
        Assert.Equal(vertices, uvs.Count);
        int corner = positions.FindIndex(p => MathF.Abs(p.X - innerX) < 1e-4f && p.Y == 0f);
        Assert.True(corner >= 0);
        Assert.Equal(0.25f, uvs[corner].X, 4);
    }
    [Theory]
    // rectangle, sprite -> tiles, x where the second column starts, u at the far right edge
    [InlineData(100f, 32f, 32f, 4, 0.32f, 0.125f)]   // three whole columns and a cut eighth
    [InlineData(96f, 32f, 32f, 3, 1f / 3f, 1f)]       // exactly three: no sliver column
    [InlineData(4000f, 4000f, 1f, 1024, 0.03125f, 1f)] // a one-pixel sprite grows to stay near the tile cap
    public void Tiled_images_repeat_the_sprite_at_its_size_and_cut_the_last_tile(float w, float h, float sprite, int tiles, float secondX, float lastU)
    {
        var positions = new List<Vector2>();
        var uvs = new List<Vector2>();
        ImageTiles.Build(new Vector2(w, h), new Vector2(sprite, sprite), positions, uvs);
        Assert.Equal(tiles * 6, positions.Count);
        Assert.Equal(secondX, positions.Where(p => p.X > 0f).Min(p => p.X), 4);
        int farRight = positions.FindIndex(p => p.X == 1f);
        Assert.Equal(lastU, uvs[farRight].X, 4);
        Assert.All(uvs, u => Assert.InRange(u.X, 0f, 1f));
        Assert.Equal(1f, positions.Max(p => p.Y));
    }
}
