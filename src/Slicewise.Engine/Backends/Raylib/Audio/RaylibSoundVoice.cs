using Raylib_cs;
using Slicewise.Engine.Audio;

namespace Slicewise.Engine.Backends.Raylib.Audio;

/// <summary>An effect: its own alias of the clip's loaded sound, so it sounds alongside other copies. Always starts from the beginning.</summary>
internal sealed class RaylibSoundVoice : TrackedVoice
{
    private readonly Sound _alias;

    public RaylibSoundVoice(AudioClip clip, Sound sound, Action<TrackedVoice> release)
        : base(clip, release)
    {
        _alias = Raylib_cs.Raylib.LoadSoundAlias(sound);
    }

    public override float Volume
    {
        get => base.Volume;
        set
        {
            base.Volume = value;
            Raylib_cs.Raylib.SetSoundVolume(_alias, value);
        }
    }

    protected override void OnPlay(float fromSeconds) => Raylib_cs.Raylib.PlaySound(_alias);

    protected override void OnPause() => Raylib_cs.Raylib.PauseSound(_alias);

    protected override void OnResume() => Raylib_cs.Raylib.ResumeSound(_alias);

    protected override void OnStop() => Raylib_cs.Raylib.StopSound(_alias);

    // Sounds do not loop in raylib: start the alias again where the clip ran out.
    protected override void OnWrapped() => Raylib_cs.Raylib.PlaySound(_alias);

    protected override void OnDispose() => Raylib_cs.Raylib.UnloadSoundAlias(_alias);
}
