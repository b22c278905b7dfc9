using Slicewise.Engine.Core;
using Slicewise.Engine.Effects;
using Slicewise.Engine.Rendering;

namespace Slicewise.Game.SceneSetup.Content;

public static partial class GameContent
{
    /// <summary>The confetti colours of the finish effect.</summary>
    private static readonly Color[] Confetti =
    [
        new(1f, 0.27f, 0.3f), new(1f, 0.8f, 0.2f), new(0.3f, 0.75f, 1f), new(0.4f, 0.9f, 0.4f), new(0.95f, 0.45f, 0.95f),
    ];

    /// <summary>
    /// The cut effect "SplitEffect" as a template for the food to copy to every cut: a short burst of drops in
    /// <paramref name="juice"/> that fall, and a quick white glint. Over within 0.6 s; it plays when copied in.
    /// </summary>
    public static GameObject CutEffectTemplate(Color juice)
    {
        var effect = GameObject.CreateTemplate("SplitEffect");
        Burst(effect.AddComponent<ParticleSystem>(), count: 26, speed: 1.3f, lifetime: 0.55f, size: 0.035f, gravity: 5f, juice, seed: 11);
        var glint = effect.CreateChild("Glint");
        Burst(glint.AddComponent<ParticleSystem>(), count: 10, speed: 2.2f, lifetime: 0.18f, size: 0.02f, gravity: 0f, Color.White, seed: 12);
        return effect;
    }

    /// <summary>The cut effect in a pale, juicy colour that suits most foods.</summary>
    public static GameObject CutEffectTemplate() => CutEffectTemplate(new Color(1f, 0.95f, 0.8f));

    /// <summary>
    /// The finish effect "FinishEffect": confetti in five colours bursting out and drifting down, with golden
    /// sparkles for its first second. It plays whenever it is switched on, so the controller restarts it by
    /// switching it off and on again.
    /// </summary>
    public static GameObject CreateFinishEffect(Scene scene)
    {
        var effect = new GameObject("FinishEffect", scene);
        for (var i = 0; i < Confetti.Length; i++)
        {
            var part = effect.CreateChild($"Confetti {i + 1}");
            Burst(part.AddComponent<ParticleSystem>(), count: 30, speed: 2.6f, lifetime: 1.8f, size: 0.05f, gravity: 2.2f, Confetti[i], seed: 21 + i);
        }
        var sparkle = effect.CreateChild("Sparkle").AddComponent<ParticleSystem>();
        sparkle.Loop = false;
        sparkle.Duration = 1f;
        sparkle.EmissionRate = 45f;
        sparkle.StartLifetime = 0.6f;
        sparkle.StartSpeed = 1.1f;
        sparkle.StartSize = 0.03f;
        sparkle.StartColor = new Color(1f, 0.92f, 0.5f);
        sparkle.MaxParticles = 64;
        sparkle.Seed = 31;
        return effect;
    }

    private static void Burst(ParticleSystem system, int count, float speed, float lifetime, float size, float gravity, Color color, int seed)
    {
        system.Loop = false;
        system.Duration = 0.1f;
        system.EmissionRate = 0f;
        system.Bursts = [new ParticleBurst(0f, count)];
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        system.StartSize = size;
        system.Gravity = gravity;
        system.StartColor = color;
        system.MaxParticles = count;
        system.Seed = seed;
    }
}
