using System.Numerics;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.UI;

namespace Slicewise.Engine.Tests.UI;

/// <summary>A long column under a mask: the UI walks visit only the children its placements bring into view, and draw what a full walk would.</summary>
public class ListInViewTests
{
    private const int Children = 40;

    private sealed class List : IDisposable
    {
        public List()
        {
            Host = HeadlessHost.Create();
            var canvas = UiFixture.CreateCanvas(Host);
            Host.Step();
            // An 800x800 view (window 70..470 x 280..680 px) over a column of 300x100 children, 120 apart.
            Mask = UiFixture.AddRect(canvas.GameObject, "mask", new Vector2(800, 800));
            Mask.GameObject.AddComponent<RectMask>();
            Column = UiFixture.AddRect(Mask.GameObject, "column", new Vector2(300, 0), pivot: new Vector2(0.5f, 1f), position: new Vector2(0, 400));
            Group = Column.GameObject.AddComponent<VerticalLayoutGroup>();
            Group.Spacing = 20;
            Column.GameObject.AddComponent<ContentSizeFitter>();
            for (var i = 0; i < Children; i++)
            {
                Items.Add(UiFixture.AddImage(Column.GameObject, "item" + i, new Vector2(300, 100)));
            }
            // Not placed by the column: it is visited wherever the column's search lands.
            var free = UiFixture.AddRect(Column.GameObject, "free", new Vector2(200, 200), anchor: new Vector2(0.5f, 1f), position: new Vector2(0, -200));
            free.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
            Free = free.GameObject.AddComponent<Image>();
            Host.Step();
        }

        public HeadlessHost Host { get; }

        public RectTransform Mask { get; }

        public RectTransform Column { get; }

        public VerticalLayoutGroup Group { get; }

        public List<Image> Items { get; } = [];

        public Image Free { get; }

        public UiSystem Ui => UiSystem.Of(Host.Scene);

        public string[] Drawn() => [.. Ui.Items.Select(d => d.Graphic.GameObject.Name)];

        /// <summary>What a walk over every child would draw: each whose rectangle on screen overlaps the view.</summary>
        public string[] InView()
        {
            var view = Mask.ScreenRect;
            return [.. Column.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.GameObject.GetComponent<RectTransform>()!)
                .Where(r => r.ScreenRect.X < view.XMax && view.X < r.ScreenRect.XMax && r.ScreenRect.Y < view.YMax && view.Y < r.ScreenRect.YMax)
                .Select(r => r.GameObject.Name)];
        }

        public bool Searchable() => Group.ChildrenInView(Mask.ScreenRect, Host.Backend.ScreenHeight, sized: false, out _);

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData("at the top, the seventh child cut by the edge", true)]
    [InlineData("scrolled down the list", true)]
    [InlineData("with no placed child in view", true)]
    [InlineData("the column scaled down", true)]
    [InlineData("the column turned", true)]
    [InlineData("a child below the view scaled up into it", false)]
    [InlineData("a child below the view turned up into it", false)]
    public void DrawsWhatAFullWalkWouldAndVisitsOnlyTheChildrenNearTheView(string situation, bool searched)
    {
        using var list = new List();
        switch (situation)
        {
            case "scrolled down the list":
                list.Column.AnchoredPosition = new Vector2(0, 400 + 1250);
                break;
            case "with no placed child in view":
                list.Group.Padding = new RectOffset(0, 0, 2000, 0);
                break;
            case "the column scaled down":
                list.Column.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
                break;
            case "the column turned":
                list.Column.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
                break;
            case "a child below the view scaled up into it":
                // Child 8 spans 960..1060 below the column's top, the view 0..800; five times as tall it starts at 760.
                list.Items[8].Transform.LocalScale = new Vector3(1f, 5f, 1f);
                break;
            case "a child below the view turned up into it":
                // Child 7 spans 840..940; turned upright it is 300 tall about its centre at 890.
                list.Items[7].Transform.LocalEulerAngles = new Vector3(0, 0, 90);
                break;
        }
        // The frame after the change places the column again; the one after it is steady.
        list.Host.Step(2);

        var drawn = list.Drawn().Where(n => n != "mask").ToArray();
        Assert.Equal(list.InView(), drawn);
        Assert.NotEmpty(drawn);
        switch (situation)
        {
            case "at the top, the seventh child cut by the edge":
                Assert.Equal(["item0", "item1", "item2", "item3", "item4", "item5", "item6", "free"], drawn);
                break;
            case "scrolled down the list":
                Assert.Equal([.. Enumerable.Range(10, 8).Select(i => "item" + i)], drawn);
                break;
            case "with no placed child in view":
                Assert.Equal(["free"], drawn);
                break;
            case "a child below the view scaled up into it":
                Assert.Contains("item8", drawn);
                break;
            case "a child below the view turned up into it":
                Assert.Contains("item7", drawn);
                break;
        }
        // Both walks visit the canvas, the mask and the column; a full walk every child besides.
        var visited = list.Ui.ObjectsVisited;
        Assert.True(searched ? visited < Children : visited > 2 * Children, $"{visited} objects visited");
        Assert.Equal(searched, list.Searchable());
    }

    [Fact]
    public void TheSearchHoldsOnlyWhileEveryChildStandsWhereTheColumnPutIt()
    {
        using var list = new List();
        var child = list.Items[3].Transform;
        Assert.True(list.Searchable());

        // Each of these leaves the placements stale until the next pass: moved, resized, hidden, added.
        void Changes(Action change)
        {
            change();
            Assert.False(list.Searchable());
            list.Host.Step();
            Assert.True(list.Searchable());
            Assert.Equal(list.InView(), list.Drawn().Where(n => n != "mask"));
        }

        var placed = child.LocalPosition;
        Changes(() => child.LocalPosition += new Vector3(0, 2000, 0));
        Assert.Equal(placed, child.LocalPosition);
        Changes(() => list.Items[0].RectTransform.SizeDelta = new Vector2(300, 300));
        Changes(() => list.Items[1].GameObject.SetActive(false));
        Changes(() => UiFixture.AddImage(list.Column.GameObject, "late", new Vector2(300, 100)).Transform.SetAsFirstSibling());
        Changes(() => list.Column.Pivot = new Vector2(0.5f, 0.5f));

        // Turned or scaled, a child keeps it off for as long as it stays so.
        child.LocalEulerAngles = new Vector3(0, 0, 5);
        list.Host.Step(2);
        Assert.False(list.Searchable());
        child.LocalRotation = Quaternion.Identity;
        list.Host.Step();
        Assert.True(list.Searchable());
    }
}
