/*
 * Renders foods, a knife and the board in a real window and checks the pixel colours at chosen
 * world points. Each test skips without a display, places its objects and camera, sets shader
 * values on the food's material, captures a frame and projects the points through the camera. The
 * colour checks compare channels loosely rather than asking for exact values, since lighting
 * shifts them. The tests share one collection because only one window can exist at a time.
 */
using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Game.SceneSetup.Content;
using Slicewise.Tests.Shared;
using static Slicewise.Game.Tests.Content.ContentWindow;

namespace Slicewise.Game.Tests.Content;

[Collection(ContentWindowCollection.Name)]
public class FoodWindowTests
{
    /// <summary>
    /// Left of the knife, which stands at x 0, so the blade and the marker are sampled at separate
    /// places.
    /// </summary>
    private static readonly Vector3 FoodAt = new(-1.1f, 0f, 0f);

    [SkippableFact]
    public void A_cucumber_shows_the_knife_marker_at_its_middle_between_the_knife_and_the_board()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new ContentWindow();
        // From the front left, where the blade shows its lit face.
        w.Camera.Transform.Position = new Vector3(-1.7f, 1.3f, -2.5f);
        w.Camera.Transform.EulerAngles = new Vector3(22f, 24f, 0f);
        GameContent.CreateBoard(w.Scene, w.Resources, new Vector3(0f, GameContent.BoardTop, 0f));
        var food = w.Scene.Instantiate(w.Resources.Load<GameObject>("Models/Cucumber")!);
        food.Transform.Position = FoodAt;
        food.GetComponent<MeshRenderer>()!.Material!.SetFloat("CurShowlinePos", 0.5f);
        GameContent.CreateKnife(w.Scene, KnifeStyle.Chef, w.Resources).Transform.Position = new Vector3(0f, 0.25f, 0f);

        var frame = w.Capture();

        // Where the marker crosses the cucumber's upper front, and the cucumber a little way to either side.
        var surface = new Vector3(0f, 0.12f, -0.15f);
        // The marker is narrow and its projected point is rounded to a pixel, so the 9 by 9 pixels
        // around it are searched for the whitest one.
        var marker = Brightest(frame, w.Pixel(FoodAt + surface), 4);
        Assert.True(Math.Min(marker.R, Math.Min(marker.G, marker.B)) > 190, $"no bright marker at the food's middle: {marker}");
        foreach (var side in new[] { -0.45f, 0.45f })
        {
            var c = Colour(frame, w.Pixel(FoodAt + surface + new Vector3(side, 0f, 0f)));
            // Green must beat blue as well as red: the camera's background, (0.1, 0.2, 0.6), has
            // more green than red and would otherwise pass if the point missed the food.
            Assert.True(c.G > c.R && c.G > c.B, $"the cucumber {side} from the marker is {c}, not green");
        }
        var blade = Colour(frame, w.Pixel(new Vector3(-0.01f, 0.25f + GameContent.KnifeRestHeight + 0.08f, -0.1f)));
        // Steel is taken as nearly grey and not too dark. The background fails both parts, with
        // red near 26 and blue near 153.
        Assert.True(Math.Abs(blade.R - blade.B) < 40 && blade.R > 70, $"the blade is {blade}, not steel");
        var board = Colour(frame, w.Pixel(new Vector3(0.6f, GameContent.BoardTop, -0.45f)));
        Assert.True(board.R > board.G && board.G > board.B && board.R > 120, $"the board is {board}, not wood");
        Assert.Empty(w.Log.Errors);
    }

    [SkippableFact]
    public void In_bar_mode_the_perfect_zone_just_above_a_bar_boundary_is_tinted_green_and_the_rest_of_the_bar_is_not()
    {
        DeviceSkip.If(Unavailable is not null, Unavailable);
        using var w = new ContentWindow();
        w.Camera.Transform.Position = new Vector3(0f, 0f, -2.6f);
        var food = w.Scene.Instantiate(w.Resources.Load<GameObject>("Models/Tofu")!);
        var material = food.GetComponent<MeshRenderer>()!.Material!;
        material.SetFloat("bspitUV", 1f);
        // Keeps the marker near the food's start, away from the samples below, which lie between
        // 0.26 and 0.76 of the length.
        material.SetFloat("CurShowlinePos", 0.02f);
        // These are the mesh's own bounds, used below as world positions. That works while the
        // food is left where it was instantiated; moving it would need the same offset in At.
        var bounds = food.GetComponent<MeshFilter>()!.Mesh!.Bounds;

        var frame = w.Capture();

        // Default layout: bars every 0.1 of the length, the perfect zone the 0.02 above each boundary.
        (int R, int G, int B) At(float fraction) =>
            Colour(frame, w.Pixel(new Vector3(bounds.Min.X + bounds.Size.X * fraction, 0f, bounds.Min.Z)));
        // For 0.3 the samples are 0.31, the middle of the zone from 0.30 to 0.32, then 0.26 and
        // 0.35, both on plain bar.
        foreach (var boundary in new[] { 0.3f, 0.5f, 0.7f })
        {
            var zone = At(boundary + 0.01f);
            var below = At(boundary - 0.04f);
            var above = At(boundary + 0.05f);
            Assert.True(zone.G - zone.R > 25, $"the zone above {boundary} is {zone}, not green");
            Assert.True(Math.Abs(below.G - below.R) < 25 && Math.Abs(above.G - above.R) < 25, $"around the zone of {boundary}: {below}, {above}");
        }
        Assert.Empty(w.Log.Errors);
    }
}
