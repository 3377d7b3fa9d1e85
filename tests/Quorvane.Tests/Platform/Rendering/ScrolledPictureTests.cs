using System.Numerics;
using Quorvane.Platform;
using Xunit;

namespace Quorvane.Tests.Platform;

public class ScrolledPictureTests
{
    // A 40 x 20 region at (10, 30) of a picture whose rows run down.
    [Theory]
    [InlineData(0f, 0f, 10f, 30f)]
    [InlineData(0.25f, 0f, 20f, 30f)]
    [InlineData(0f, 0.25f, 10f, 25f)]     // up the picture is up the rows
    [InlineData(1.25f, 3.5f, 20f, 20f)]   // whole turns wrap back onto the picture
    [InlineData(-0.25f, -0.25f, 40f, 15f)] // backwards is the same as the rest of a turn forwards
    [InlineData(1000.5f, 0f, 30f, 30f)]   // a long-flowing surface stays within one turn
    public void A_texture_offset_moves_the_source_along_the_picture_by_its_fraction(float x, float y, float expectX, float expectY)
    {
        var moved = new RectF(10f, 30f, 40f, 20f).Scrolled(new Vector2(x, y));
        Assert.Equal(new RectF(expectX, expectY, 40f, 20f), moved);
    }
}
