namespace Slicewise.Engine.Audio;

/// <summary>A voice that sounds nothing but keeps its position and its end by the frames, as a device voice would.</summary>
internal sealed class SilentVoice(AudioClip clip, Action<TrackedVoice> release) : TrackedVoice(clip, release);
