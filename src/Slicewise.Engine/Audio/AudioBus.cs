namespace Slicewise.Engine.Audio;

/// <summary>The group a source's volume is set by in the <see cref="AudioMixer"/>.</summary>
public enum AudioBus
{
    /// <summary>Cuts, clicks and jingles: everything but the music.</summary>
    Effects,

    /// <summary>The background tunes.</summary>
    Music,
}
