using Slicewise.AssetGen.Sounds;
using Slicewise.Engine.Audio;

namespace Slicewise.AssetGen.Tests.Sounds;

/// <summary>Renders the clips once for every test of the class (the music takes a couple of seconds).</summary>
public sealed class RenderedSounds
{
    public RenderedSounds()
    {
        Clips = SoundGenerator.RenderAll().ToDictionary(c => c.Name);
    }

    public IReadOnlyDictionary<string, AudioClip> Clips { get; }
}
