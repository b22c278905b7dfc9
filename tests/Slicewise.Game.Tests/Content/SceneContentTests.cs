/*
 * Checks the scene objects that GameContent builds in code: the target band, the preview anchor,
 * the backgrounds and the two particle effects. A test creates its own headless host, lets
 * GameContent build the object, steps frames where animation or particles are involved, and reads
 * the state back from the components. Time moves only through Step and StepSeconds, so the moment
 * at which a value is read is part of what is being tested.
 */
using System.Numerics;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Backends.Headless;
using Slicewise.Engine.Core;
using Slicewise.Engine.Effects;
using Slicewise.Engine.Rendering;
using Slicewise.Game.SceneSetup.Content;

namespace Slicewise.Game.Tests.Content;

public class SceneContentTests
{
    [Fact]
    public void The_band_is_one_unit_wide_and_flat_so_its_x_scale_is_the_window_width_and_it_draws_see_through()
    {
        using var h = HeadlessHost.Create();
        var line = new GameObject("SplitLine");

        var band = GameContent.CreateBand(h.Scene, h.Host.Resources, line.Transform, -0.3f);

        var mesh = band.Mesh!;
        // With a mesh width of 1, the x scale equals the width in world units; a centre at x = 0
        // makes the holder's position the middle of the window.
        Assert.Equal(1f, mesh.Bounds.Size.X, 1e-6f);
        Assert.Equal(0f, mesh.Bounds.Size.Y);
        Assert.Equal(0f, mesh.Bounds.Center.X);
        var holder = band.Transform.Parent!;
        Assert.Same(line.Transform, holder.Parent);
        Assert.Equal(new Vector3(0f, -0.3f, 0f), band.Transform.LocalPosition);
        var material = band.GetComponent<MeshRenderer>()!.Material!;
        Assert.True(material.RenderQueue > 2000);
        Assert.Equal(ContentPaths.BandShader, material.Shader?.Name);

        // What the line does with it: the window 0.2 wide, centred at x = -1.1.
        band.Transform.LocalScale = new Vector3(0.2f / mesh.Bounds.Size.X, 1f, 1f);
        holder.LocalPosition = new Vector3(-1.1f, 0f, 0f);
        // Scale sits on the band and position on its holder: half of 0.2 either side of -1.1 gives
        // -1.2 to -1.0.
        var world = band.GetComponent<MeshRenderer>()!.Bounds;
        Assert.Equal(-1.2f, world.Min.X, 1e-5f);
        Assert.Equal(-1.0f, world.Max.X, 1e-5f);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void The_preview_anchor_rests_until_refrence_pops_it_and_settles_back_to_its_size()
    {
        using var h = HeadlessHost.Create();
        GameContent.Register(h.Host.Resources);
        var anchor = GameContent.CreatePreviewAnchor(h.Scene, h.Host.Resources);
        var animator = anchor.GetComponent<Animator>()!;
        // Ten frames without a Play call must leave the size alone, so the pop cannot start by
        // itself.
        h.Step(10);
        Assert.Equal(Vector3.One, anchor.Transform.LocalScale);

        // Play at time 0 has to pose the anchor at once, because the start scale is read before
        // another frame runs.
        animator.Play(GameContent.PreviewStateName, 0, 0f);
        var start = anchor.Transform.LocalScale.X;
        var peak = 0f;
        for (var i = 0; i < 30; i++)
        {
            h.Step();
            peak = MathF.Max(peak, anchor.Transform.LocalScale.X);
        }

        // The pop starts below full size and overshoots it by more than 5 percent; after the 30
        // frames the scale must be exactly one again.
        Assert.True(start < 1f && peak > 1.05f, $"start {start}, peak {peak}");
        Assert.Equal(Vector3.One, anchor.Transform.LocalScale);
        Assert.NotNull(anchor.GetComponentInChildren<MeshRenderer>());
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void There_are_five_distinct_textured_backgrounds()
    {
        using var h = HeadlessHost.Create();

        var materials = GameContent.BackgroundMaterials(h.Host.Resources);
        var background = GameContent.CreateBackground(h.Scene, materials[0], new Vector3(0f, -0.4f, 0f));

        Assert.Equal(5, materials.Count);
        Assert.All(materials, m => Assert.NotNull(m.MainTexture));
        // Two materials sharing a texture would bring the distinct count down to 4.
        Assert.Equal(5, materials.Select(m => m.MainTexture).Distinct().Count());
        Assert.Same(materials[0], background.Material);
        Assert.Null(background.GetComponent<MeshFilter>()!.Mesh!.Validate());
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void A_copied_cut_effect_bursts_once_and_is_spent_well_before_the_food_removes_it()
    {
        using var h = HeadlessHost.Create();
        var template = GameContent.CutEffectTemplate();

        var effect = h.Scene.Instantiate(template);
        h.Step();
        var systems = effect.GetComponentsInChildren<ParticleSystem>();
        // One frame is enough for the burst to appear, and a second later no system may still be
        // playing.
        Assert.All(systems, s => Assert.True(s.ParticleCount > 0));
        h.StepSeconds(1f);

        Assert.All(systems, s => Assert.False(s.IsPlaying));
        Assert.True(template.IsTemplate);
    }

    [Fact]
    public void The_finish_effect_plays_again_each_time_it_is_switched_back_on()
    {
        using var h = HeadlessHost.Create();
        var effect = GameContent.CreateFinishEffect(h.Scene);
        // Switched off before the first frame, the effect must emit nothing; includeInactive is
        // needed to find its systems in that state.
        effect.SetActive(false);
        h.Step();
        var systems = effect.GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        Assert.All(systems, s => Assert.Equal(0, s.ParticleCount));

        for (var round = 0; round < 2; round++)
        {
            // Off and on again is the restart under test; the second round shows that a spent
            // effect can burst anew.
            effect.SetActive(false);
            effect.SetActive(true);
            h.Step(3);
            Assert.True(systems.Sum(s => s.ParticleCount) > 100, $"round {round}: {systems.Sum(s => s.ParticleCount)} particles");
            h.StepSeconds(2.5f);
            Assert.All(systems, s => Assert.False(s.IsPlaying));
        }
    }
}
