/*
 * Checks how the food is measured, cut, marked and previewed, in a small GameplayWorld whose food
 * length and position are chosen so that the results can be worked out by hand. Most tests enter a
 * level, call Split or OnMove directly with the values a knife would send, and then read the
 * material, the named scene objects or the split position. A length of 2 centred at x = -1.15
 * spans -2.15 to -0.15, which leaves the knife at x = 0 an offset of 0.15. Positions along the
 * food are fractions, with 0 at the left end and 1 at the right.
 */
using System.Numerics;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Game.Gameplay;

namespace Slicewise.Game.Tests.Gameplay;

public class BaseFoodTests
{
    [Fact]
    public void TheFoodLengthIsTheMeshWidthTimesTheModelsXScale()
    {
        using var w = GameplayWorld.Create(foodLength: 1f);
        // Replaces the model that Init will load, so this has to come before Init. A box 1 wide
        // under an x scale of 2 must give a length of 2.
        w.H.Host.Resources.RegisterLoader<GameObject>((_, _) =>
        {
            var t = GameObject.CreateTemplate("Scaled");
            var mesh = PrimitiveMeshes.Box(new Vector3(1f, 0.2f, 0.2f));
            mesh.RecalculateBounds();
            t.AddComponent<MeshFilter>().Mesh = mesh;
            t.AddComponent<MeshRenderer>().Material = new Material(shader: null);
            t.Transform.LocalScale = new Vector3(2f, 1f, 1f);
            return t;
        });

        w.Food.Init(GameplayWorld.LevelId);

        Assert.Equal(2f, w.Food.FoodLength, 5);
        Assert.Equal(0f, w.Food.FoodMaterial!.GetFloat("SplitState"));
    }

    [Theory]
    [InlineData(-0.1f, 1f)]
    [InlineData(-1.15f, 0.5f)]
    [InlineData(-2.15f, 0f)]
    public void TheKnifeMarkerRunsFromTheRightEndToTheLeftEnd(float travel, float expected)
    {
        using var w = GameplayWorld.Create(foodLength: 2f);
        w.Enter();

        // The marker is 1 - (distance - offset) / length. A travel of -1.15 gives 1 - (1.15 -
        // 0.15) / 2 = 0.5, and -0.1 has not reached the food yet, so it stays at 1.
        w.Food.OnMove(travel, 0.15f);

        Assert.Equal(expected, w.Food.FoodMaterial!.GetFloat("CurShowlinePos"), 5);
    }

    [Fact]
    public void ACutKeepsTheLeftPartAsTheFoodAndKnocksTheSliceAwayForTwoSeconds()
    {
        using var w = GameplayWorld.Create(foodLength: 2f, foodX: -1.15f);
        w.Enter();
        w.Play();
        w.MoveTo(-1.15f);

        // The plane -x + D = 0 lies at x = D, so D is simply the cut's x position. The part with
        // smaller x is on its positive side and stays as the food.
        w.Food.Split([new Plane(new Vector3(-1, 0, 0), -1.15f)], -1.15f, 0.15f, -1.15f);

        // The cut at -1.15 is 1 away from either end of a food of length 2.
        Assert.Equal(0.5f, w.Food.CurSplitPos, 4);
        Assert.Equal("base food", w.Food.Coursetool!.Name);
        Assert.Same(w.Food.Transform, w.Food.Coursetool.Transform.Parent);
        Assert.Equal(1f, w.Food.FoodMaterial!.GetFloat("SplitState"));
        Assert.Equal(1, w.Count("food piece"));
        Assert.Equal(1, w.Count("food mesh"));
        Assert.Equal(1, w.Count("CutEffect(Clone)"));
        Assert.NotNull(w.H.Scene.Find("food piece")!.GetComponent<Slicewise.Engine.Physics.Rigidbody>());

        // A new level entered in between removes neither earlier.
        w.H.StepSeconds(1f);
        w.Enter();
        // This makes 2.05 s since the cut: the slice is gone, while the cut effect still plays and
        // ends within the following second.
        w.H.StepSeconds(1.05f);
        Assert.Equal(0, w.Count("food piece"));
        Assert.Equal(1, w.Count("CutEffect(Clone)"));
        w.H.StepSeconds(1f);
        Assert.Equal(0, w.Count("CutEffect(Clone)"));
    }

    [Fact]
    public void ACutThatMissesTheFoodReplacesItWithACopyAndSlicesNothing()
    {
        using var w = GameplayWorld.Create(foodLength: 2f, foodX: -1.15f);
        w.Enter();
        var before = w.Food.Coursetool;

        // The food's right end is at -0.15, so a plane at -0.05 passes to the right of it.
        w.Food.Split([new Plane(new Vector3(-1, 0, 0), -0.05f)], -0.05f, 0.15f, -0.05f);
        // The replaced object is checked after a frame has passed, when its removal has taken
        // effect.
        w.H.Step();

        Assert.NotSame(before, w.Food.Coursetool);
        Assert.True(before!.IsDestroyed);
        Assert.Equal(0f, w.Food.CurSplitPos);
        Assert.Equal(0, w.Count("food piece"));
        Assert.Equal(1, w.Count("CutEffect(Clone)"));
    }

    /// <summary>
    /// With boundaries every 0.1 and a zone of 0.02 above each, 0.51 lies 0.01 above 0.5 and
    /// counts. 0.53 lies 0.03 above it, and 0.49 lies 0.09 above 0.4, so both miss.
    /// </summary>
    [Theory]
    [InlineData(0.51f, 1f)]
    [InlineData(0.53f, 0f)]
    [InlineData(0.49f, 0f)]
    public void BarModeJudgesACutByItsDistanceAboveTheBarBoundary(float fraction, float expected)
    {
        using var w = GameplayWorld.Create(foodLength: 2f, foodX: -1f);
        w.Food.bspitUV = 1;
        w.Enter();
        var material = BarLayout(w.Food.FoodMaterial!);
        // The food spans x from -2 to 0 and the knife starts at its right end, so travel t cuts at fraction 1 + t / 2.
        var travel = (fraction - 1f) * 2f;

        // For a fraction of 0.51 the travel is (0.51 - 1) * 2 = -0.98. The offset is 0, so the
        // cut's x position is the same number.
        w.Food.Split([new Plane(new Vector3(-1, 0, 0), travel)], travel, 0f, travel);

        Assert.Equal(fraction, w.Food.CurSplitPos, 4);
        Assert.Equal(expected, w.Food.GetCurCutPrecision());
        // The precision is worked out when it is asked for, so changing the mode after the cut
        // changes the answer for that same cut.
        w.Food.bspitUV = 2;
        Assert.Equal(0f, w.Food.GetCurCutPrecision());
    }

    [Fact]
    public void BarModeTurnsTheHighlightOffOnceTheKnifeHasLeftTheBarOfTheLastCut()
    {
        using var w = GameplayWorld.Create(foodLength: 2f, foodX: -1f);
        w.Food.bspitUV = 1;
        w.Enter();
        var material = BarLayout(w.Food.FoodMaterial!);
        // Cuts at fraction 0.51, inside the bar that runs from 0.5 to 0.6.
        w.Food.Split([new Plane(new Vector3(-1, 0, 0), -0.98f)], -0.98f, 0f, -0.98f);
        // Fetched again after the cut, so the checks below look at the material the food uses now.
        material = w.Food.FoodMaterial!;
        Assert.Equal(1f, material.GetFloat("SplitState"));

        // Travel -1.0 is fraction 0.5, the bar's own boundary, which still belongs to it. Travel
        // -1.06 is 0.47, in the next bar, so the highlight goes off.
        w.Food.OnMove(-1.0f, 0f);
        Assert.Equal(1f, material.GetFloat("SplitState"));
        w.Food.OnMove(-1.06f, 0f);
        Assert.Equal(0f, material.GetFloat("SplitState"));
    }

    [Fact]
    public void ThePreviewIsASliceOfTheTargetLengthEndingAtTheLastCut()
    {
        using var w = GameplayWorld.Create(foodLength: 2f, foodX: -1.15f);
        w.Enter();
        var anchor = new GameObject("anchor", w.H.Scene);

        var preview = w.Food.CloneCourseMesh(0.5f, anchor.Transform, new Vector3(0, -0.4f, 0));
        w.H.Step();

        Assert.NotNull(preview);
        Assert.Equal("Split food", preview!.Name);
        var holder = preview.Transform.Parent!;
        Assert.Equal("parent", holder.GameObject.Name);
        Assert.Same(anchor.Transform, holder.Parent);
        Assert.Equal(new Vector3(0, -0.4f, 0), holder.LocalPosition);
        // Measured on the rendered bounds, so it is the visible slice that has the target length.
        var width = preview.GetComponent<MeshRenderer>()!.Bounds.Size.X;
        Assert.Equal(0.5f, width, 3);
        Assert.Contains("fLastSplitPos:" + w.Food.LastSplitPos.ToString(System.Globalization.CultureInfo.InvariantCulture), w.H.Log.Infos);
        // The entry made the line's own preview too; this call added exactly one slice.
        Assert.Equal(2, w.Count("Split food"));
    }

    [Fact]
    public void NoPreviewWhenTheRemainingFoodIsShorterThanTheTarget()
    {
        using var w = GameplayWorld.Create(foodLength: 2f, foodX: -1.15f);
        w.Enter();
        var anchor = new GameObject("anchor", w.H.Scene);
        // A frame is stepped before both counts, so removals still pending do not show up as a
        // difference.
        w.H.Step();
        var slices = w.Count("Split food");
        var splitters = w.H.Scene.FindObjectsOfType<Slicewise.Engine.Kits.MeshSplitting.MeshSplitter>().Count;

        // The target of 2.5 is longer than the whole food of 2. The call must return null and
        // leave neither a slice nor a splitter behind.
        var preview = w.Food.CloneCourseMesh(2.5f, anchor.Transform, Vector3.Zero);
        w.H.Step();

        Assert.Null(preview);
        Assert.Equal(slices, w.Count("Split food"));
        Assert.Equal(splitters, w.H.Scene.FindObjectsOfType<Slicewise.Engine.Kits.MeshSplitting.MeshSplitter>().Count);
    }

    /// <summary>Bars every 0.1 of the food with a perfect zone of 0.02 above each boundary, texture coordinates 0 to 1 along it.</summary>
    private static Material BarLayout(Material material)
    {
        material.SetVector("SplitSize", new Vector4(0f, 1f, 0f, 0f));
        material.SetFloat("SplitPrecision", 1f);
        material.SetFloat("SplitBarInterval", 0.1f);
        material.SetFloat("SplitBarWidth", 0.02f);
        return material;
    }
}
