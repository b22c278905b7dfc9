using System.Numerics;
using Slicewise.Engine.Animations;
using Slicewise.Engine.Core;
using Slicewise.Engine.Services;

namespace Slicewise.Game.SceneSetup.Content;

public static partial class GameContent
{
    /// <summary>The legacy clip of a knife's chop.</summary>
    public const string CutClipName = "daoju01";

    /// <summary>The knife's model child, which the chop moves.</summary>
    public const string KnifeModelName = "Model";

    /// <summary>Height of the blade's edge above the knife's own origin at rest.</summary>
    public const float KnifeRestHeight = 0.14f;

    /// <summary>How far the chop lowers the blade: from rest, with the knife's root at y = 0.25, down to <see cref="BoardTop"/>.</summary>
    public const float KnifeChopDepth = 0.25f + KnifeRestHeight - BoardTop - 0.01f;

    public const float ChopSeconds = 0.25f;

    /// <summary>
    /// A knife for the scene: a root object "Knife &lt;style&gt;" with the model as its child "Model", standing
    /// upright with the blade's edge down and its flat facing ±x, so it cuts in the plane x = the root's x,
    /// and an <see cref="Animation"/> holding "daoju01" as its default clip (not played until asked).
    /// A missing model is logged and leaves an empty "Model", so the knife still runs.
    /// </summary>
    public static GameObject CreateKnife(Scene scene, KnifeStyle style, Resources resources)
    {
        var root = new GameObject($"Knife {style}", scene);
        var path = ContentPaths.Knife(style);
        GameObject model;
        if (resources.Load<GameObject>(path) is { } template)
        {
            model = scene.Instantiate(template, root.Transform);
            model.Name = KnifeModelName;
        }
        else
        {
            Log.Error($"Knife model '{path}' was not found; the knife has no look.");
            model = root.CreateChild(KnifeModelName);
        }
        model.Transform.LocalPosition = new Vector3(0f, KnifeRestHeight, 0f);
        var animation = root.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.AddClip(CreateCutClip(style));
        return root;
    }

    /// <summary>
    /// The knife's own "daoju01", each over <see cref="ChopSeconds"/> from rest back to rest and down to the board:
    /// the chef's knife rocks forward as a cook's wrist does, the cleaver lifts and falls heavily, the bread knife
    /// saws along its length on the way down, the santoku pushes forward as it cuts, the nakiri taps straight down.
    /// Every move keeps the blade in its cutting plane: along y and z, turning about x.
    /// </summary>
    public static AnimationClip CreateCutClip(KnifeStyle style)
    {
        var rest = KnifeRestHeight;
        // A blade tilted at the bottom of its chop reaches lower at one end than at its middle: it stops higher by as
        // much, so that end meets the board's top instead of sinking into it.
        var low = KnifeRestHeight - KnifeChopDepth + style switch
        {
            KnifeStyle.Chef => 0.0195f,
            KnifeStyle.Cleaver => 0.015f,
            KnifeStyle.Santoku => 0.0265f,
            _ => 0f,
        };
        var clip = new AnimationClip(CutClipName);
        switch (style)
        {
            case KnifeStyle.Chef:
                clip.Add(KnifeModelName, AnimatedProperty.Position,
                    new Keyframe(0f, 0f, rest, 0f), new Keyframe(0.03f, 0f, rest + 0.03f, 0f), new Keyframe(0.09f, 0f, low, 0f),
                    new Keyframe(0.12f, 0f, low, 0f), new Keyframe(ChopSeconds, 0f, rest, 0f));
                clip.Add(KnifeModelName, AnimatedProperty.Rotation,
                    new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.09f, -7f, 0f, 0f), new Keyframe(0.15f, -3f, 0f, 0f), new Keyframe(ChopSeconds, 0f, 0f, 0f));
                break;
            case KnifeStyle.Cleaver:
                clip.Add(KnifeModelName, AnimatedProperty.Position,
                    new Keyframe(0f, 0f, rest, 0f), new Keyframe(0.06f, 0f, rest + 0.09f, 0f), new Keyframe(0.1f, 0f, low, 0f),
                    new Keyframe(0.16f, 0f, low, 0f), new Keyframe(ChopSeconds, 0f, rest, 0f));
                clip.Add(KnifeModelName, AnimatedProperty.Rotation,
                    new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.06f, 4f, 0f, 0f), new Keyframe(0.1f, -2f, 0f, 0f), new Keyframe(ChopSeconds, 0f, 0f, 0f));
                break;
            case KnifeStyle.Bread:
                clip.Add(KnifeModelName, AnimatedProperty.Position,
                    new Keyframe(0f, 0f, rest, 0f), new Keyframe(0.05f, 0f, rest - 0.12f, -0.06f), new Keyframe(0.1f, 0f, rest - 0.3f, 0.06f),
                    new Keyframe(0.14f, 0f, low, -0.04f), new Keyframe(0.17f, 0f, low, 0f), new Keyframe(ChopSeconds, 0f, rest, 0f));
                break;
            case KnifeStyle.Santoku:
                clip.Add(KnifeModelName, AnimatedProperty.Position,
                    new Keyframe(0f, 0f, rest, 0f), new Keyframe(0.09f, 0f, low, -0.07f), new Keyframe(0.12f, 0f, low, -0.07f),
                    new Keyframe(ChopSeconds, 0f, rest, 0f));
                clip.Add(KnifeModelName, AnimatedProperty.Rotation,
                    new Keyframe(0f, 0f, 0f, 0f), new Keyframe(0.09f, 5f, 0f, 0f), new Keyframe(ChopSeconds, 0f, 0f, 0f));
                break;
            case KnifeStyle.Nakiri:
                clip.Add(KnifeModelName, AnimatedProperty.Position,
                    new Keyframe(0f, 0f, rest, 0f), new Keyframe(0.02f, 0f, rest + 0.015f, 0f), new Keyframe(0.07f, 0f, low, 0f),
                    new Keyframe(0.1f, 0f, low, 0f), new Keyframe(ChopSeconds, 0f, rest, 0f));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(style), style, "No such knife.");
        }
        return clip;
    }
}
