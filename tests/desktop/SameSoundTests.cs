/*
 * Checks SameSound as a dictionary comparer: one synthesised clip is the key, and clips made
 * afresh or altered are looked up against it.
 */
using PocketArcade.Desktop;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Desktop;

public class SameSoundTests
{
    [Fact]
    public void A_clip_made_again_is_the_same_sound_and_one_that_differs_in_name_rate_or_samples_is_not()
    {
        var pop = ClipSynth.Pop();
        var sounds = new Dictionary<AudioClip, int>(SameSound.Instance) { [pop] = 1 };
        Assert.True(sounds.ContainsKey(ClipSynth.Pop())); // a scene's load synthesises its clips anew
        var samples = (float[])pop.Samples.Clone();
        // Changing the last sample by 0.01 catches a comparison that looks at the length or the
        // opening samples alone.
        samples[^1] += 0.01f;
        Assert.False(sounds.ContainsKey(new AudioClip("pop", samples)));
        Assert.False(sounds.ContainsKey(new AudioClip("other", pop.Samples)));
        Assert.False(sounds.ContainsKey(new AudioClip("pop", pop.Samples, pop.SampleRate * 2)));
        Assert.False(sounds.ContainsKey(ClipSynth.Click()));
    }
}
