using Slicewise.Engine.Audio;
using Slicewise.Engine.IO;

namespace Slicewise.AssetGen.Sounds;

/// <summary>
/// Writes the game's music into "Sounds/" as QOA, a fifth of its PCM size and streamed as it plays, and the effects,
/// short and played many at a time from memory, as WAV.
/// </summary>
internal sealed class SoundGenerator : IAssetGenerator
{
    public const string Folder = "Sounds";

    public string Name => "sounds";

    public string Description => "the music \"Funny Comedy\" (QOA) and the effects \"qie\", \"win\" and \"clickButton_2\" (WAV)";

    /// <summary>Every clip, rendered fresh.</summary>
    public static IReadOnlyList<AudioClip> RenderAll() =>
    [
        ComedyTune.Render(),
        ChopSound.Render(),
        FanfareSound.Render(),
        ClickSound.Render(),
    ];

    /// <summary>The file name a clip is shipped under.</summary>
    public static string FileName(AudioClip clip) => clip.Name + (IsMusic(clip) ? ".qoa" : ".wav");

    public IReadOnlyList<string> Generate(string assetsDirectory)
    {
        var folder = Path.Combine(assetsDirectory, Folder);
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        foreach (var clip in RenderAll())
        {
            var file = Path.Combine(folder, FileName(clip));
            AtomicFile.WriteAllBytes(file, IsMusic(clip) ? QoaCodec.Encode(clip) : WavCodec.Encode(clip));
            // A clip is found by its name alone: a file left in another format would shadow or double it.
            foreach (var other in Directory.EnumerateFiles(folder, clip.Name + ".*"))
            {
                if (other != file && Path.GetFileNameWithoutExtension(other) == clip.Name)
                {
                    File.Delete(other);
                }
            }
            written.Add(file);
        }
        return written;
    }

    private static bool IsMusic(AudioClip clip) => clip.Name == ComedyTune.Name;
}
