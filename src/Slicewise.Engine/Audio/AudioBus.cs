namespace Slicewise.Engine.Audio;

/// <summary>The group a source's volume is set by in the <see cref="AudioMixer"/>.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
