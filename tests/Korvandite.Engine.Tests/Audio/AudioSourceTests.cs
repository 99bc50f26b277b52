/*
 * Checks how long an AudioSource counts as playing, using a silent clip and a world stepped by
 * hand, so that no sound or real time is involved. Make builds the world and a source with a clip
 * of given length; the tests then change pitch, loop, enabled or clip, advance frames and read
 * isPlaying.
 */
using Korvandite.Engine.Audio;
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples a second, clipSeconds * 1000 samples last clipSeconds.
    /// </summary>
    private static (TestWorld world, AudioSource source) Make(float clipSeconds)
    {
        var world = new TestWorld();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        // The silent backend keeps the length alone: asking it for samples would be synthesis nobody hears.
        source.clip = GameAudio.CreateClip("beep", (int)(clipSeconds * 1000), 1000, () => throw new InvalidOperationException("silent clips take no samples"));
        return (world, source);
    }

    /// <summary>
    /// Playing time is clip length divided by pitch, at 60 frames a second: the 1-second clip lasts
    /// 0.5 s at pitch 2, so it is over after 36 frames, and 2 s at pitch 0.5, so it still plays
    /// after 114.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.9, true)]
    [InlineData(1f, false, 1.1, false)]
    [InlineData(2f, false, 0.6, false)]
    [InlineData(0.5f, false, 1.9, true)]
    [InlineData(1f, true, 10.0, true)]
    public void AVoiceLastsItsClipAtItsPitchUnlessItLoops(float pitch, bool loop, double after, bool playing)
    {
        var (world, source) = Make(1f);
        source.pitch = pitch;
        source.loop = loop;

        source.Play();
        world.Frames((int)Math.Round(after * 60));

        Assert.Equal(playing, source.isPlaying);
    }

    [Fact]
    public void APitchChangeMidwaySpeedsUpWhatIsLeft()
    {
        var (world, source) = Make(2f);
        source.Play();
        world.Frames(60);

        // One second of clip is left, which takes 30 frames at double pitch: 27 fall short of the
        // end, 33 pass it.
        source.pitch = 2f;
        world.Frames(27);
        Assert.True(source.isPlaying);
        world.Frames(6);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void DisabledOrDestroyedChannelsFallSilentAndADisabledOneRefusesToPlay()
    {
        var (world, source) = Make(5f);
        source.Play();

        source.enabled = false;
        Assert.False(source.isPlaying);
        source.Play();
        Assert.False(source.isPlaying);

        source.enabled = true;
        source.Play();
        GameObject.Destroy(source.gameObject);
        world.Frame();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void NoClipPlaysNothing()
    {
        var (_, source) = Make(1f);
        source.clip = null;

        source.Play();

        Assert.False(source.isPlaying);
    }
}
