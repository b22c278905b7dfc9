using Slicewise.Engine.Audio;
using Slicewise.Engine.Services;

namespace Slicewise.Game.Services;

/// <summary>The clips the game plays, by name, and their loading from the resources under "Sounds/".</summary>
public static class SoundLibrary
{
    public const string Music = "Funny Comedy";
    public const string Cut = "qie";
    public const string Win = "win";
    public const string Click = "clickButton_2";

    public static IReadOnlyList<string> Names { get; } = [Music, Cut, Win, Click];

    /// <summary>The resource path of the clip <paramref name="name"/>.</summary>
    public static string PathOf(string name) => "Sounds/" + name;

    /// <summary>Every clip of <see cref="Names"/> that loads; each missing one gets an error line and is left out.</summary>
    public static List<AudioClip> Load(Resources resources)
    {
        var clips = new List<AudioClip>(Names.Count);
        foreach (var name in Names)
        {
            var clip = resources.Load<AudioClip>(PathOf(name));
            if (clip is null)
            {
                Log.Error($"Sound '{PathOf(name)}' is missing.");
                continue;
            }
            clips.Add(clip);
        }
        return clips;
    }
}
