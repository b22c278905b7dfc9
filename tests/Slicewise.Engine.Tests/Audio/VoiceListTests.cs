/*
 * Checks that a VoiceList moves its voices on together and lets go of them singly or all at once.
 * Each voice gets list.Release as its callback, which is how disposing a voice takes it off the
 * list.
 */
using Slicewise.Engine.Audio;

namespace Slicewise.Engine.Tests.Audio;

public class VoiceListTests
{
    private static readonly AudioClip OneSecond = new("one", new short[1000], 1, 1000);

    [Fact]
    public void Voices_advance_together_leave_when_disposed_and_all_go_with_the_list()
    {
        var list = new VoiceList();
        var voices = Enumerable.Range(0, 3).Select(_ => new SilentVoice(OneSecond, list.Release)).ToList();
        voices.ForEach(list.Add);
        voices.ForEach(v => v.Play(0f));

        list.Advance(0.25f);
        Assert.All(voices, v => Assert.Equal(0.25f, v.Position));

        voices[1].Dispose();
        // A second Dispose must not take another voice off the list.
        voices[1].Dispose();
        list.Advance(0.25f);
        Assert.Equal(2, list.Count);
        Assert.Equal([0.5f, 0f, 0.5f], voices.Select(v => v.Position));

        list.DisposeAll();
        Assert.Equal(0, list.Count);
        Assert.All(voices, v => Assert.False(v.IsPlaying));
    }
}
