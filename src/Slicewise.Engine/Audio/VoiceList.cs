namespace Slicewise.Engine.Audio;

/// <summary>
/// The voices an audio backend made and that are not yet disposed: advanced together every frame and disposed
/// together with the backend. A voice leaves the list through <see cref="Release"/>, its disposal callback.
/// </summary>
internal sealed class VoiceList
{
    private readonly List<TrackedVoice> _voices = [];

    public VoiceList()
    {
        Release = voice => _voices.Remove(voice);
    }

    public int Count => _voices.Count;

    /// <summary>Hand this to each voice made for the list: it calls it once, when disposed.</summary>
    public Action<TrackedVoice> Release { get; }

    public void Add(TrackedVoice voice) => _voices.Add(voice);

    public void Advance(float realDeltaSeconds)
    {
        for (var i = 0; i < _voices.Count; i++)
        {
            _voices[i].Advance(realDeltaSeconds);
        }
    }

    public void DisposeAll()
    {
        // Each disposal removes its voice, so walk from the end.
        for (var i = _voices.Count - 1; i >= 0; i--)
        {
            _voices[i].Dispose();
        }
    }
}
