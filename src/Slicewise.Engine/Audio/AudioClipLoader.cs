using Slicewise.Engine.Services;

namespace Slicewise.Engine.Audio;

/// <summary>
/// Makes clips from WAV or QOA resources ("Sounds/qie" finds "Sounds/qie.wav"); the clip is named after its file.
/// QOA clips stay compressed until played.
/// </summary>
internal static class AudioClipLoader
{
    /// <summary>Makes <paramref name="resources"/> load <see cref="AudioClip"/>s with <see cref="Load"/>.</summary>
    public static void Register(Resources resources) => resources.RegisterLoader(Load);

    /// <summary>The clip at <paramref name="path"/>; null, with an error line naming the file and the fault, when it cannot be read.</summary>
    public static AudioClip? Load(Resources resources, string path)
    {
        var file = resources.Resolve(path);
        if (file is null)
        {
            return null;
        }
        var name = Path.GetFileNameWithoutExtension(file);
        try
        {
            return Path.GetExtension(file).ToLowerInvariant() switch
            {
                ".wav" => WavCodec.Decode(name, File.ReadAllBytes(file)),
                ".qoa" => QoaCodec.Decode(name, File.ReadAllBytes(file)),
                var other => throw new InvalidDataException($"'{other}' is not a sound format the game reads (WAV or QOA)"),
            };
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Sound '{path}' ({file}) could not be read: {e.Message}");
            return null;
        }
    }
}
