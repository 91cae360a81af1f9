using System.Numerics;
using Lifeline.Engine.Interface;
using Lifeline.Engine.Rendering;

namespace Lifeline.Engine.Tests.Interface;

public sealed class MinimapTests
{
    private static Minimap Map(float cx, float cz, float heading, float range) =>
        new() { Centre = new Vector2(cx, cz), Heading = heading, Range = range };

    /// <summary>
    /// World X/Z of the marker against where it lands (radii, x right, y down). Heading 0 faces -Z,
    /// 90 faces -X, 180 faces +Z, 270 faces +X; the vehicle's heading is always up.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 100, 0, -50, 0, -0.5, false)]          // ahead, inside
    [InlineData(0, 0, 0, 100, 0, -300, 0, -1, true)]            // far ahead: top of the rim
    [InlineData(0, 0, 0, 100, 300, 0, 1, 0, true)]              // east of a car facing north: right
    [InlineData(0, 0, 90, 100, -300, 0, 0, -1, true)]           // west of a car facing west: ahead
    [InlineData(0, 0, 90, 100, 0, -300, 1, 0, true)]            // north of a car facing west: right
    [InlineData(0, 0, 180, 100, 0, -300, 0, 1, true)]           // north of a car facing south: behind
    [InlineData(0, 0, 270, 100, 0, -300, -1, 0, true)]          // north of a car facing east: left
    [InlineData(0, 0, 0, 100, 300, -300, 0.70711, -0.70711, true)] // diagonal keeps its direction
    [InlineData(1000, 1000, 0, 100, 1000, 1050, 0, 0.5, false)] // measured from the centre, not the origin
    [InlineData(0, 0, 45, 200, 0, -100, 0.35355, -0.35355, false)]
    public void A_marker_lands_where_the_rotated_map_puts_it_and_far_ones_sit_on_the_rim(
        float cx, float cz, float heading, float range, float wx, float wz, float ex, float ey, bool rim)
    {
        var map = Map(cx, cz, heading, range);
        var marker = new MinimapMarker(new Vector2(wx, wz), Rgba.Red, 8, ClampToEdge: true);
        Assert.True(map.TryPlace(marker, out var offset, out bool onRim));
        Assert.Equal(rim, onRim);
        Assert.Equal(ex, offset.X, 3);
        Assert.Equal(ey, offset.Y, 3);
        Assert.InRange(offset.Length(), 0, 1.0001f);
    }

    [Fact]
    public void A_marker_that_does_not_clamp_is_not_drawn_beyond_the_range()
    {
        var map = Map(0, 0, 30, 100);
        Assert.False(map.TryPlace(new MinimapMarker(new Vector2(0, -101), Rgba.Red, 8, ClampToEdge: false), out _, out _));
        Assert.True(map.TryPlace(new MinimapMarker(new Vector2(0, -99), Rgba.Red, 8, ClampToEdge: false), out _, out bool onRim));
        Assert.False(onRim);
    }

    [Theory]
    [InlineData(-0.5f, 0f, 0.5f, 0f, true, -0.5f, 0f, 0.5f, 0f)]   // inside: untouched
    [InlineData(-3f, 0f, 3f, 0f, true, -1f, 0f, 1f, 0f)]          // through the middle: cut at both sides
    [InlineData(0f, 0f, 0f, -5f, true, 0f, 0f, 0f, -1f)]          // from the middle out: cut at the rim
    [InlineData(-3f, 2f, 3f, 2f, false, 0f, 0f, 0f, 0f)]          // passes by
    [InlineData(2f, 0f, 4f, 0f, false, 0f, 0f, 0f, 0f)]           // wholly outside on the line
    [InlineData(-3f, 1f, 3f, 1f, false, 0f, 0f, 0f, 0f)]          // only touches the rim
    public void Roads_are_cut_to_the_circle(float ax, float ay, float bx, float by, bool kept, float eax, float eay, float ebx, float eby)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        Assert.Equal(kept, Minimap.ClipToCircle(ref a, ref b, 1f));
        if (kept)
        {
            Assert.Equal(eax, a.X, 4);
            Assert.Equal(eay, a.Y, 4);
            Assert.Equal(ebx, b.X, 4);
            Assert.Equal(eby, b.Y, 4);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_range_that_makes_no_sense_never_divides_by_zero(float range)
    {
        var map = Map(0, 0, 0, 100);
        map.Range = range;
        var offset = map.ToMap(new Vector2(0, -10));
        Assert.True(float.IsFinite(offset.X) && float.IsFinite(offset.Y));
    }
}
