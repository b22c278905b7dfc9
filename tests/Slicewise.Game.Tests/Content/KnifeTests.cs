using System.Numerics;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Game.SceneSetup.Content;

namespace Slicewise.Game.Tests.Content;

public class KnifeTests
{
    public static TheoryData<KnifeStyle> Styles => new(Enum.GetValues<KnifeStyle>());

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_cut_clip_drops_the_blade_through_the_food_and_brings_it_back_to_where_it_began(KnifeStyle style)
    {
        using var h = HeadlessHost.Create();
        var knife = KnifeAboveTheBoard(h, style);
        var model = knife.Transform.Find(GameContent.KnifeModelName)!;
        var animation = knife.GetComponent<Animation>()!;
        h.Step(30);
        Assert.NotNull(model.GameObject.GetComponent<MeshRenderer>());
        Assert.Equal(new Vector3(0f, GameContent.KnifeRestHeight, 0f), model.LocalPosition);

        // As the knife restarts its chop on a press: time 0, sample, play the default clip.
        Assert.Equal(GameContent.CutClipName, animation.Clip?.Name);
        animation[GameContent.CutClipName]!.Time = 0f;
        animation.Sample();
        Assert.True(animation.Play());
        var lowest = float.MaxValue;
        var frames = 0;
        while (animation.IsPlaying && frames++ < 60)
        {
            h.Step();
            lowest = MathF.Min(lowest, model.Position.Y);
            Assert.Equal(0f, model.Position.X, 1e-5f);
        }

        Assert.InRange(frames, 13, 17);
        // Down to the board's top: the blade's middle, a little higher where the blade is tilted at the bottom so its
        // far end meets the board (the whole blade is measured in KnifeBoardTests).
        Assert.InRange(lowest, GameContent.BoardTop - 0.005f, GameContent.BoardTop + 0.04f);
        Assert.Equal(new Vector3(0f, GameContent.KnifeRestHeight, 0f), model.LocalPosition);
        Assert.True(Quaternion.Dot(Quaternion.Identity, model.LocalRotation) > 0.99999f, $"ends turned by {model.LocalEulerAngles}");
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void A_knife_stands_still_until_told_to_chop_and_a_new_chop_starts_from_the_top()
    {
        using var h = HeadlessHost.Create();
        GameContent.Register(h.Host.Resources);
        var knife = GameContent.CreateKnife(h.Scene, KnifeStyle.Chef, h.Host.Resources);
        var model = knife.Transform.Find(GameContent.KnifeModelName)!;
        var animation = knife.GetComponent<Animation>()!;
        h.Step(30);
        Assert.Equal(GameContent.KnifeRestHeight, model.LocalPosition.Y);

        animation.Play();
        h.Step(6);
        // Local height, so below 0 means that the model has dropped under the knife's own origin.
        Assert.True(model.LocalPosition.Y < 0f, "mid-chop the blade is down");
        animation[GameContent.CutClipName]!.Time = 0f;
        animation.Sample();

        // No step comes between Sample and this check, so the model has to be back at the top at
        // once, even though the earlier chop was still playing.
        Assert.Equal(GameContent.KnifeRestHeight, model.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void A_knife_whose_model_is_missing_still_has_its_clip_and_says_what_is_missing()
    {
        // An empty assets folder makes the model file impossible to find, while the rest of the
        // host works as usual.
        using var h = HeadlessHost.Create(assetsDirectory: Directory.CreateTempSubdirectory("slicewise-empty-").FullName);
        GameContent.Register(h.Host.Resources);

        var knife = GameContent.CreateKnife(h.Scene, KnifeStyle.Cleaver, h.Host.Resources);

        Assert.NotNull(knife.Transform.Find(GameContent.KnifeModelName));
        Assert.NotNull(knife.GetComponent<Animation>()?.Clip);
        // The log must name the missing path, so that a knife without a visible model can be
        // traced to its file.
        Assert.Contains(h.Log.Errors, e => e.Contains(ContentPaths.Knife(KnifeStyle.Cleaver)));
    }

    /// <summary>
    /// The whole blade, not only its middle: the chef's knife, the cleaver and the santoku are tilted at the bottom of
    /// their chop, and their far ends went 5 to 16 mm into the board (seen at the cut in course 20's rolls).
    /// </summary>
    [Theory]
    [MemberData(nameof(Styles))]
    public void At_the_bottom_of_its_chop_every_point_of_the_blade_stays_on_the_board_and_below_every_food(KnifeStyle style)
    {
        using var h = HeadlessHost.Create();
        var knife = KnifeAboveTheBoard(h, style);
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

    private static GameObject KnifeAboveTheBoard(HeadlessHost h, KnifeStyle style)
    {
        GameContent.Register(h.Host.Resources);
        var knife = GameContent.CreateKnife(h.Scene, style, h.Host.Resources);
        knife.Transform.Position = new Vector3(0f, 0.25f, 0f);
        return knife;
    }
}
