using Slicewise.Engine.Audio;
using Slicewise.Engine.IO;

namespace Slicewise.AssetGen.Sounds;

/// <summary>Writes the game's music and effects as WAV files into "Sounds/".</summary>
internal sealed class SoundGenerator : IAssetGenerator
{
    public const string Folder = "Sounds";

    public string Name => "sounds";

    public string Description => "the music \"Funny Comedy\" and the effects \"qie\", \"win\" and \"clickButton_2\" (WAV)";

    /// <summary>Every clip, rendered fresh.</summary>
    public static IReadOnlyList<AudioClip> RenderAll() =>
    [
        ComedyTune.Render(),
        ChopSound.Render(),
        FanfareSound.Render(),
        ClickSound.Render(),
    ];

    public IReadOnlyList<string> Generate(string assetsDirectory)
    {
        var folder = Path.Combine(assetsDirectory, Folder);
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var clip in RenderAll())
        {
            var file = Path.Combine(folder, clip.Name + ".wav");
            AtomicFile.WriteAllBytes(file, WavCodec.Encode(clip));
            written.Add(file);
        }
        return written;
    }
}
