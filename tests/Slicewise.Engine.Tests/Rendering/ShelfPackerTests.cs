using Slicewise.Engine.Rendering;

namespace Slicewise.Engine.Tests.Rendering;

public class ShelfPackerTests
{
    [Fact]
    public void Rectangles_go_in_the_given_order_and_a_shelf_is_as_tall_as_its_tallest()
    {
        (int, int)[] sizes = [(4, 2), (6, 6), (4, 4), (10, 3), (2, 1)];
        var at = new (int X, int Y)[sizes.Length];

        // Padding 1: cells of 6x4, 8x8, 6x6, 12x5, 4x3 in a strip 16 wide, placed 1, 2, 0, 3, 4. Shelves at
        // y 0 (8 tall), 8 (4 tall) and 12 (5 tall); the last cell ends exactly at the strip's edge and stays.
        var used = ShelfPacker.Pack(sizes, [1, 2, 0, 3, 4], padding: 1, width: 16, at);

        Assert.Equal([(1, 9), (1, 1), (9, 1), (1, 13), (13, 13)], at);
        Assert.Equal(17, used);
    }

    [Fact]
    public void A_rectangle_wider_than_the_strip_with_its_padding_is_refused()
    {
        var at = new (int X, int Y)[1];
        Assert.Throws<ArgumentOutOfRangeException>(() => ShelfPacker.Pack([(15, 1)], [0], padding: 1, width: 16, at));
    }
}
