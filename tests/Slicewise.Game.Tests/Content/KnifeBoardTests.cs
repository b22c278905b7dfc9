using System.Numerics;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Rendering;
using Slicewise.Game.SceneSetup.Content;

namespace Slicewise.Game.Tests.Content;

public class KnifeBoardTests
{
    /// <summary>
    /// The whole blade, not only its middle: the chef's knife, the cleaver and the santoku are tilted at the bottom of
    /// their chop, and their far ends went 5 to 16 mm into the board (seen at the cut in course 20's rolls).
    /// </summary>
    [Theory]
    [InlineData(KnifeStyle.Chef)]
    [InlineData(KnifeStyle.Cleaver)]
    [InlineData(KnifeStyle.Bread)]
    [InlineData(KnifeStyle.Santoku)]
    [InlineData(KnifeStyle.Nakiri)]
    public void At_the_bottom_of_its_chop_every_point_of_the_blade_stays_on_the_board_and_below_every_food(KnifeStyle style)
    {
        using var h = HeadlessHost.Create();
        GameContent.Register(h.Host.Resources);
        var knife = GameContent.CreateKnife(h.Scene, style, h.Host.Resources);
        knife.Transform.Position = new Vector3(0f, 0.25f, 0f);
        var animation = knife.GetComponent<Animation>()!;
        h.Step(2);
        var state = animation[GameContent.CutClipName]!;
        var lowest = float.MaxValue;
        var filters = knife.GetComponentsInChildren<MeshFilter>();
        Assert.NotEmpty(filters);
        // Finer than a frame, so the keyframe at the bottom is met exactly.
        for (var t = 0f; t <= GameContent.ChopSeconds; t += 0.0025f)
        {
            state.Time = t;
            animation.Sample();
            foreach (var filter in filters)
            {
                var m = filter.Transform.LocalToWorldMatrix;
                foreach (var v in filter.Mesh!.Vertices)
                {
                    lowest = MathF.Min(lowest, Vector3.Transform(v, m).Y);
                }
            }
        }
        Assert.InRange(lowest, GameContent.BoardTop, GameContent.BoardTop + 0.015f);
        // The lowest food (the bent banana) reaches −0.32: the blade goes through all of it.
        Assert.True(lowest < -0.32f, $"{style} stops at {lowest}, above the lowest food");
    }
}
