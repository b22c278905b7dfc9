using Raylib_cs;
using Slicewise.Engine.Audio;

namespace Slicewise.Engine.Backends.Raylib.Audio;

/// <summary>
/// Music: a raylib audio stream fed every frame from the clip's reader, which decodes a compressed clip as it goes.
/// A looping voice reads on from the clip's first frame in the same buffer as its last, so the loop has no seam.
/// </summary>
internal sealed unsafe class RaylibStreamVoice : TrackedVoice
{
    private readonly AudioStream _stream;
    private readonly PcmReader _reader;
    private readonly short[] _buffer;
    private bool _drained;

    /// <param name="clip">The clip streamed; its reader is opened here.</param>
    /// <param name="bufferFrames">Frames per refill: the size raylib gives each of the stream's two buffers.</param>
    /// <param name="release">Called once, when the voice is disposed.</param>
    public RaylibStreamVoice(AudioClip clip, int bufferFrames, Action<TrackedVoice> release)
        : base(clip, release)
    {
        _stream = Raylib_cs.Raylib.LoadAudioStream((uint)clip.SampleRate, 16, (uint)clip.Channels);
        IsValid = Raylib_cs.Raylib.IsAudioStreamValid(_stream);
        _reader = clip.OpenReader();
        _buffer = new short[bufferFrames * clip.Channels];
    }

    /// <summary>False when raylib could not open the stream; the voice must not be played then.</summary>
    public bool IsValid { get; }

    public override bool Loop
    {
        get => base.Loop;
        set
        {
            base.Loop = value;
            // A voice that ran out of frames reads on from the start once it loops.
            _drained &= !value;
        }
    }

    public override float Volume
    {
        get => base.Volume;
        set
        {
            base.Volume = value;
            Raylib_cs.Raylib.SetAudioStreamVolume(_stream, value);
        }
    }

    public override void Advance(float realDeltaSeconds)
    {
        if (!IsPlaying || IsPaused)
        {
            return;
        }
        Refill();
        base.Advance(realDeltaSeconds);
    }

    protected override void OnPlay(float fromSeconds)
    {
        Raylib_cs.Raylib.StopAudioStream(_stream);
        _reader.Seek((int)Math.Round(fromSeconds * Clip.SampleRate));
        _drained = false;
        // Both buffers full before the device starts, so the first frames never play silence.
        Refill();
        Raylib_cs.Raylib.PlayAudioStream(_stream);
    }

    protected override void OnPause() => Raylib_cs.Raylib.PauseAudioStream(_stream);

    protected override void OnResume() => Raylib_cs.Raylib.ResumeAudioStream(_stream);

    protected override void OnStop() => Raylib_cs.Raylib.StopAudioStream(_stream);

    protected override void OnDispose()
    {
        if (IsValid)
        {
            Raylib_cs.Raylib.UnloadAudioStream(_stream);
        }
    }

    private void Refill()
    {
        while (!_drained && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream))
        {
            var frames = _reader.Read(_buffer);
            while (frames < _buffer.Length / Clip.Channels && Loop && Clip.FrameCount > 0)
            {
                _reader.Seek(0);
                frames += _reader.Read(_buffer.AsSpan(frames * Clip.Channels));
            }
            // raylib pads a short last buffer with silence; the voice ends by its clock at the clip's length.
            _drained = frames < _buffer.Length / Clip.Channels;
            fixed (short* data = _buffer)
            {
                Raylib_cs.Raylib.UpdateAudioStream(_stream, data, frames);
            }
        }
    }
}
