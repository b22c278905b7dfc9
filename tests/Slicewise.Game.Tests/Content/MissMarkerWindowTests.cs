using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Game.SceneSetup.Content;
using Slicewise.Tests.Shared;
using static Slicewise.Game.Tests.Content.ContentWindow;

namespace Slicewise.Game.Tests.Content;

/// <summary>The miss marker drawn on the board beside the band: the cut's line in its own colour, the judged window as an outline.</summary>
[Collection(ContentWindowCollection.Name)]
public class MissMarkerWindowTests
{
    [SkippableFact]
    public void The_cut_shows_as_a_solid_orange_line_and_the_judged_window_as_an_outline_over_the_wood()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new ContentWindow();
        w.Camera.Transform.Position = new Vector3(0f, 1.2f, -1.9f);
        w.Camera.Transform.EulerAngles = new Vector3(38f, 0f, 0f);
        GameContent.CreateBoard(w.Scene, w.Resources, new Vector3(0f, GameContent.BoardTop, 0f));
        var kitchens = GameContent.BackgroundMaterials(w.Resources);
        GameContent.CreateBackground(w.Scene, kitchens[0], new Vector3(0f, GameContent.BoardTop - 0.12f, 0f));
        var line = new GameObject("SplitLine", w.Scene);
        var y = GameContent.BoardTop + 0.01f;
        var marker = GameContent.CreateMissMarker(w.Scene, w.Resources, line.Transform, y);
        var wood = Colour(w.Capture(), w.Pixel(new Vector3(0f, y, 0f)));

        // A long cut: past the window's far edge.
        marker.Place(cutX: -0.4f, windowCentre: 0.1f, halfWidth: 0.15f, perfect: false);
        marker.Show(true);
        var frame = w.Capture();
        var cut = Colour(frame, w.Pixel(new Vector3(-0.4f, y, 0f)));
        // Solid orange across the line's middle: no light border eats the narrow line.
        Assert.True(cut.R > 200 && cut.G is > 70 and < 150 && cut.B < 80, $"the cut's line is {cut}");
        // The window's middle shows the wood through it, tinted; its borders are lighter than the wood.
        var inside = Colour(frame, w.Pixel(new Vector3(0.1f, y, 0f)));
        Assert.True(inside.G < wood.G && inside.R > wood.R / 2, $"the window's fill {inside} over the wood {wood}");
        var border = Brightest(frame, w.Pixel(new Vector3(0.25f, y, 0f)), 6);
        Assert.True(border.R + border.G + border.B > wood.R + wood.G + wood.B, $"the window's border {border} stands out from the wood {wood}");

        marker.Place(cutX: 0.1f, windowCentre: 0.1f, halfWidth: 0.15f, perfect: true);
        var gold = Colour(w.Capture(), w.Pixel(new Vector3(0.1f, y, 0f)));
        Assert.True(gold.R > 200 && gold.G > 170 && gold.B < 110, $"a perfect cut's line is {gold}");
        Assert.Empty(w.Log.Errors);
    }
}
