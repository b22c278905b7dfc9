/*
 * Checks the shine that flowLight sweeps over an image: the rates it derives from the sprite's
 * place in its texture, the values it feeds to the material, and when the image gets its default
 * material back. Shine builds a button in a headless host and steps one frame, so the component
 * has started and its first sweep is running when a test receives it.
 */
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;
using Slicewise.Game.UI;

namespace Slicewise.Game.Tests.UI;

public sealed class FlowLightTests
{
    /// <summary>
    /// The configure callback runs before the first step, so the component starts with the values
    /// it sets. The caller owns the returned host and must dispose it.
    /// </summary>
    private static (HeadlessHost H, Image Image, flowLight Light) Shine(Action<flowLight>? configure = null, Sprite? sprite = null)
    {
        var h = HeadlessHost.Create();
        var go = new GameObject("Button");
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        var light = go.AddComponent<flowLight>();
        light.shader = new Shader("shine", "vs", "fs");
        configure?.Invoke(light);
        h.Step();
        return (h, image, light);
    }

    [Fact]
    public void A_sprite_packed_in_an_atlas_gives_its_rates()
    {
        var texture = new Texture("atlas", 512, 512, new byte[512 * 512 * 4]);
        // Packed at (128, 256) from the bottom left with size 64 x 32: top-left origin row 512 - 256 - 32.
        var sprite = new Sprite("s", texture, new UiRect(128, 512 - 256 - 32, 64, 32));
        var (h, _, light) = Shine(sprite: sprite);
        using (h)
        {
            // Each rate is a share of the 512-pixel texture: 64 / 512 = 0.125, 32 / 512 = 0.0625,
            // 128 / 512 = 0.25 and 256 / 512 = 0.5, with the vertical offset counted from the
            // bottom.
            Assert.Equal((0.125f, 0.0625f, 0.25f, 0.5f), (light.widthRate, light.heightRate, light.xOffsetRate, light.yOffsetRate));
            Assert.Equal(0.25f, light.ImageMaterial!.GetFloat("_XOffset"));
        }
    }

    [Fact]
    public void The_first_frame_keeps_skew_and_length_in_range_and_feeds_all_twelve_properties()
    {
        var (h, _, light) = Shine(l =>
        {
            l.skewRadio = 1.5f;
            l.length = -0.2f;
        });
        using (h)
        {
            // The out-of-range inputs are clamped on the component itself, 1.5 to 1 and -0.2 to 0,
            // and the material receives the clamped values.
            Assert.Equal((1f, 0f), (light.skewRadio, light.length));
            var m = light.ImageMaterial!;
            // Eleven floats and one colour make up the twelve properties.
            Assert.Equal(11, m.Floats.Count);
            Assert.Equal(new Color(1f, 235f / 255f, 4f / 255f, 1f), m.GetColor("_FlowlightColor"));
            Assert.Equal(0.55f, m.GetFloat("_Power"));
            Assert.Equal(1f, m.GetFloat("_SkewRadio"));
            Assert.Equal(0f, m.GetFloat("_Lengthlitandlar"));
        }
    }

    [Fact]
    public void A_sweep_shows_the_shine_material_for_its_time_then_the_default_again_and_logs_nothing()
    {
        var (h, image, light) = Shine();
        using (h)
        {
            Assert.Same(light.ImageMaterial, image.Material);
            var logged = h.Log.Infos.Count;
            light.OnWaitAnim(5f);
            // Stays just short of the five seconds. The further 0.15 brings the total to 5.05 and
            // ends the sweep.
            h.StepSeconds(4.9f);
            Assert.Same(light.ImageMaterial, image.Material);
            Assert.InRange(light.moveTime, 4.85f, 4.95f);
            Assert.Equal(light.moveTime, light.ImageMaterial!.GetFloat("_MoveTime"));
            h.StepSeconds(0.15f);
            Assert.Null(image.Material);
            // Five seconds of frames and not one log line: a line a frame would flood the log.
            Assert.Equal(logged, h.Log.Infos.Count);
        }
    }

    [Fact]
    public void Disabling_during_a_sweep_restores_the_default_material_and_enabling_does_not_restart_it()
    {
        var (h, image, light) = Shine();
        using (h)
        {
            h.StepSeconds(1f);
            light.Enabled = false;
            Assert.Null(image.Material);
            light.Enabled = true;
            h.StepSeconds(1f);
            Assert.Null(image.Material);
        }
    }

    [Fact]
    public void Without_an_image_the_shine_does_nothing()
    {
        using var h = HeadlessHost.Create();
        var light = new GameObject("Label").AddComponent<flowLight>();
        h.StepSeconds(0.2f);
        Assert.Null(light.ImageMaterial);
        Assert.Equal(0f, light.moveTime);
    }
}
