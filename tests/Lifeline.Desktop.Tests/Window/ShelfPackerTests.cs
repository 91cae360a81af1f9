using Lifeline.Desktop.Window.Interface;

namespace Lifeline.Desktop.Tests.Window;

public sealed class ShelfPackerTests
{
    [Fact]
    public void Boxes_of_a_height_share_a_shelf_and_a_much_lower_one_starts_its_own()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.True(packer.TryPlace(40, 30, 0, out int x1, out int y1, out _));
        Assert.True(packer.TryPlace(40, 25, 0, out int x2, out int y2, out _));
        Assert.True(packer.TryPlace(40, 10, 0, out int x3, out int y3, out _));
        Assert.Equal((0, 0), (x1, y1));
        Assert.Equal((40 + ShelfPacker.Gap, 0), (x2, y2));
        Assert.Equal((0, 30 + ShelfPacker.Gap), (x3, y3));
        // Too wide for what is left of the first shelf: a shelf of its own below the others.
        Assert.True(packer.TryPlace(30, 30, 0, out int x4, out int y4, out _));
        Assert.Equal((0, 30 + 10 + (2 * ShelfPacker.Gap)), (x4, y4));
    }

    [Fact]
    public void A_full_atlas_starts_afresh_at_most_once_in_a_while_and_refuses_meanwhile()
    {
        var packer = new ShelfPacker(100, 100);
        Assert.True(packer.TryPlace(100, 90, 0, out _, out _, out bool restarted));
        Assert.False(restarted);
        // The first time it fills, it may start afresh at once.
        Assert.True(packer.TryPlace(100, 90, 1, out _, out int y, out restarted));
        Assert.True(restarted);
        Assert.Equal(0, y);
        // Full again soon after: refused, frame after frame, until the wait is over.
        Assert.False(packer.TryPlace(100, 90, 2, out _, out _, out restarted));
        Assert.False(packer.TryPlace(100, 90, ShelfPacker.RestartEvery, out _, out _, out _));
        Assert.True(packer.TryPlace(100, 90, 1 + ShelfPacker.RestartEvery, out _, out _, out restarted));
        Assert.True(restarted);
        Assert.False(packer.TryPlace(101, 10, 5000, out _, out _, out _));
    }
}
