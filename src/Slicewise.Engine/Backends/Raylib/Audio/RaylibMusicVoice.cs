using System.Runtime.InteropServices;
using Raylib_cs;
using Slicewise.Engine.Audio;

namespace Slicewise.Engine.Backends.Raylib.Audio;

/// <summary>Music: a raylib music stream over a WAV image of the clip, refilled every frame and looping seamlessly in the stream.</summary>
internal sealed unsafe class RaylibMusicVoice : TrackedVoice
{
    private readonly byte* _image;
    private Music _music;

    public RaylibMusicVoice(AudioClip clip, Action<TrackedVoice> release)
        : base(clip, release)
    {
        // The stream decodes from this memory while it plays, so it must stay put until the voice is gone.
        var wav = WavCodec.Encode(clip);
        _image = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_image, wav.Length));
        fixed (byte* type = ".wav\0"u8)
        {
            _music = Raylib_cs.Raylib.LoadMusicStreamFromMemory((sbyte*)type, _image, wav.Length);
        }
        _music.Looping = false;
        IsValid = Raylib_cs.Raylib.IsMusicValid(_music);
    }

    /// <summary>False when raylib could not open the stream; the voice must not be played then.</summary>
    public bool IsValid { get; }

    public override bool Loop
    {
        get => base.Loop;
        set
        {
            base.Loop = value;
            _music.Looping = value;
        }
    }

    public override float Volume
    {
        get => base.Volume;
        set
        {
            base.Volume = value;
            Raylib_cs.Raylib.SetMusicVolume(_music, value);
        }
    }

    /// <summary>Where the stream is, as raylib counts it.</summary>
    public override float Position => IsPlaying ? Raylib_cs.Raylib.GetMusicTimePlayed(_music) : base.Position;

    public override void Advance(float realDeltaSeconds)
    {
        if (!IsPlaying || IsPaused)
        {
            return;
        }
        Raylib_cs.Raylib.UpdateMusicStream(_music);
        if (!Loop && !Raylib_cs.Raylib.IsMusicStreamPlaying(_music))
        {
            Stop();
        }
    }

    protected override void OnPlay(float fromSeconds)
    {
        Raylib_cs.Raylib.PlayMusicStream(_music);
        if (fromSeconds > 0f)
        {
            Raylib_cs.Raylib.SeekMusicStream(_music, fromSeconds);
        }
    }

    protected override void OnPause() => Raylib_cs.Raylib.PauseMusicStream(_music);

    protected override void OnResume() => Raylib_cs.Raylib.ResumeMusicStream(_music);

    protected override void OnStop() => Raylib_cs.Raylib.StopMusicStream(_music);

    protected override void OnDispose()
    {
        if (IsValid)
        {
            Raylib_cs.Raylib.UnloadMusicStream(_music);
        }
        NativeMemory.Free(_image);
    }
}
