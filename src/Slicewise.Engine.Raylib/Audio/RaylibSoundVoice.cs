using Raylib_cs;
using Slicewise.Engine.Audio;

namespace Slicewise.Engine.Backends.Raylib.Audio;

/// <summary>
/// An effect: its own alias of the clip's loaded sound, so it sounds alongside other copies. Always starts from the
/// beginning; it ends when raylib says the sound has run out, and its position is counted from the frames meanwhile.
/// </summary>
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

    public override void Advance(float realDeltaSeconds)
    {
        if (!IsPlaying || IsPaused)
        {
            return;
        }
        if (Raylib_cs.Raylib.IsSoundPlaying(_alias))
        {
            // Just short of the end until raylib reports it: frame time and the device's clock drift apart.
            MoveTo(Math.Min(Position + realDeltaSeconds, Clip.Length * 0.999f));
            return;
        }
        if (Loop)
        {
            // Sounds do not loop in raylib: start the alias again where the clip ran out.
            Raylib_cs.Raylib.PlaySound(_alias);
            MoveTo(0f);
            return;
        }
        MarkEnded();
    }

    protected override void OnPlay(float fromSeconds) => Raylib_cs.Raylib.PlaySound(_alias);

    protected override void OnPause() => Raylib_cs.Raylib.PauseSound(_alias);

    protected override void OnResume() => Raylib_cs.Raylib.ResumeSound(_alias);

    protected override void OnStop() => Raylib_cs.Raylib.StopSound(_alias);

    protected override void OnDispose() => Raylib_cs.Raylib.UnloadSoundAlias(_alias);
}
