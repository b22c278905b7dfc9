namespace Slicewise.Engine.Audio;

/// <summary>A checked QOA file and where each of its frames starts.</summary>
internal sealed record QoaData(byte[] Bytes, int Channels, int SampleRate, int FrameCount, int[] FrameOffsets);
