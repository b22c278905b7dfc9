namespace Slicewise.Engine.Tests.Audio;

/// <summary>raylib has one audio device per process: the tests that open it run alone.</summary>
[CollectionDefinition(nameof(AudioDeviceCollection), DisableParallelization = true)]
public sealed class AudioDeviceCollection;
