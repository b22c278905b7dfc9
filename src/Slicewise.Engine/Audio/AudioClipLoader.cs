using Slicewise.Engine.Services;

namespace Slicewise.Engine.Audio;

/// <summary>Makes clips from WAV resources ("Sounds/qie" finds "Sounds/qie.wav"); the clip is named after its file.</summary>
public static class AudioClipLoader
{
    public static void Register(Resources resources) => resources.RegisterLoader(Load);

    /// <summary>The clip at <paramref name="path"/>; null, with an error line naming the file and the fault, when it cannot be read.</summary>
    public static AudioClip? Load(Resources resources, string path)
    {
        var file = resources.Resolve(path);
        if (file is null)
        {
            return null;
        }
        try
        {
            return WavCodec.Decode(Path.GetFileNameWithoutExtension(file), File.ReadAllBytes(file));
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Sound '{path}' ({file}) could not be read: {e.Message}");
            return null;
        }
    }
}
