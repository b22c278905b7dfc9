/*
 * Checks how the vertical and horizontal layout groups, LayoutElement and ContentSizeFitter size
 * and place children, on a headless host. Each test gets a centred box from Box, adds a group and
 * its children, then calls Step to run the layout before reading any rectangle. Sizes go in as
 * canvas units while Px and ScreenRect give window pixels, so expected positions halve the unit
 * offsets.
 */
using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it; the tests do so with a using
    /// declaration.
    /// </summary>
    private static (HeadlessHost Host, RectTransform Box) Box(Vector2 size)
    {
        var h = HeadlessHost.Create();
        var canvas = UiFixture.CreateCanvas(h);
        h.Step();
        // Centred box; canvas units are half pixels, so the box's left edge is at 270 - size.X / 4 px.
        return (h, UiFixture.AddRect(canvas.GameObject, "box", size));
    }

    private static UiRect Px(RectTransform rt) => rt.ScreenRect;

    [Fact]
    public void ColumnStacksChildrenByTheirOwnHeightsWithPaddingSpacingAndAlignment()
    {
        var (h, box) = Box(new Vector2(400, 1000));
        using var _ = h;
        var group = box.GameObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = new RectOffset(10, 30, 20, 0);
        group.Spacing = 8;
        group.ChildAlignment = TextAnchor.UpperCenter;
        var a = UiFixture.AddRect(box.GameObject, "a", new Vector2(100, 100));
        // Being inactive, it must add neither its 500 units nor another 8 of spacing: b starts 20
        // + 100 + 8 = 128 units, or 64 px, below the box's top.
        var hidden = UiFixture.AddRect(box.GameObject, "hidden", new Vector2(100, 500));
        hidden.GameObject.SetActive(false);
        // With its pivot in a corner, b lands on the expected rectangle only if the group allows
        // for the pivot when it sets the position.
        var b = UiFixture.AddRect(box.GameObject, "b", new Vector2(200, 60), pivot: new Vector2(0, 0));
        h.Step();

        // Box: x 170..370 px, y 230..730 px. Inner width 360 units from x = 10; a centred in it.
        Assert.Equal(new UiRect(170 + (10 + 130) / 2f, 230 + 10, 50, 50), Px(a));
        Assert.Equal(new UiRect(170 + (10 + 80) / 2f, 230 + (20 + 100 + 8) / 2f, 100, 30), Px(b));
        Assert.Equal(20 + 100 + 8 + 60, group.PreferredHeight);
        // Across a column the widest active child counts, not the sum: 200 plus 10 + 30 of
        // padding.
        Assert.Equal(200 + 40, group.PreferredWidth);
    }

    /// <summary>
    /// The block is 100 + 20 + 140 = 260 units wide and 110 tall, which leaves 140 by 90 free in
    /// the 400x200 box. Middle and centre put half of that before the block (70 and 45), right and
    /// lower all of it (140 and 90).
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.MiddleLeft, 0f, 45f)]
    [InlineData(TextAnchor.MiddleCenter, 70f, 45f)]
    [InlineData(TextAnchor.LowerRight, 140f, 90f)]
    public void RowPlacesTheBlockOfChildrenByTheAlignment(TextAnchor alignment, float blockLeftUnits, float childTopUnits)
    {
        var (h, box) = Box(new Vector2(400, 200));
        using var _ = h;
        var group = box.GameObject.AddComponent<HorizontalLayoutGroup>();
        group.Spacing = 20;
        group.ChildAlignment = alignment;
        var a = UiFixture.AddRect(box.GameObject, "a", new Vector2(100, 110));
        var b = UiFixture.AddRect(box.GameObject, "b", new Vector2(140, 110));
        h.Step();
        // Box: x 170 px, y 430 px.
        Assert.Equal(new UiRect(170 + blockLeftUnits / 2, 430 + childTopUnits / 2, 50, 55), Px(a));
        Assert.Equal(new UiRect(170 + (blockLeftUnits + 120) / 2, 430 + childTopUnits / 2, 70, 55), Px(b));
    }

    [Fact]
    public void ControlledChildrenTakeTheirPreferredSizeAndADisabledGroupLeavesThemWhereTheyAre()
    {
        var (h, box) = Box(new Vector2(400, 1000));
        using var _ = h;
        var group = box.GameObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlHeight = true;
        var fixedSize = UiFixture.AddRect(box.GameObject, "fixed", new Vector2(100, 10));
        // With ChildControlHeight on, this preferred height replaces the rect's own 10.
        fixedSize.GameObject.AddComponent<LayoutElement>().PreferredHeight = 200;
        var ignored = UiFixture.AddRect(box.GameObject, "ignored", new Vector2(50, 50), position: new Vector2(123, 0));
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var next = UiFixture.AddRect(box.GameObject, "next", new Vector2(100, 10));
        h.Step();
        Assert.Equal(200f, fixedSize.Size.Y);
        Assert.Equal(new Vector2(123, 0), ignored.AnchoredPosition);
        var placed = next.AnchoredPosition;

        group.Enabled = false;
        // If the disabled group still ran, this padding would push the children 300 units down, so
        // an unchanged position shows that it did not.
        group.Padding = new RectOffset(0, 0, 300, 0);
        h.Step();
        Assert.Equal(placed, next.AnchoredPosition);
    }

    [Fact]
    public void FittedColumnsInARowGrowWithTheirButtons()
    {
        var (h, box) = Box(new Vector2(1000, 400));
        using var _ = h;
        var row = box.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        var columns = new RectTransform[2];
        for (var c = 0; c < 2; c++)
        {
            columns[c] = UiFixture.AddRect(box.GameObject, "col" + c, new Vector2(300, 0));
            columns[c].GameObject.AddComponent<VerticalLayoutGroup>().Spacing = 5;
            columns[c].GameObject.AddComponent<ContentSizeFitter>();
        }
        var rowFitter = box.GameObject.AddComponent<ContentSizeFitter>();
        rowFitter.VerticalFit = FitMode.PreferredSize;
        // Items 0 and 2 go to the first column and item 1 to the second, giving heights of 100 + 5
        // + 100 = 205 and 100.
        for (var i = 0; i < 3; i++)
        {
            UiFixture.AddRect(columns[i % 2].GameObject, "item" + i, new Vector2(300, 100));
        }
        // One step must settle the whole nest: the columns take their heights from their items,
        // and the box shrinks from 400 to the taller column's 205.
        h.Step();
        Assert.Equal(205f, columns[0].Size.Y);
        Assert.Equal(100f, columns[1].Size.Y);
        Assert.Equal(205f, box.Size.Y);
        Assert.Equal(columns[0].ScreenRect.Y, columns[1].ScreenRect.Y);
    }
}
