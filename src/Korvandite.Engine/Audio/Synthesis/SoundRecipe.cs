namespace Korvandite.Engine.Audio.Synthesis;

/// <summary>
/// How one clip is made: a buffer of <paramref name="seconds"/>, looping or not, that <paramref name="fill"/> mixes
/// and shapes. Its length is known without making a sample, which is all a silent audio backend needs.
/// </summary>
public sealed class SoundRecipe(float seconds, Action<SampleBuffer> fill, bool loops = false)
{
    public int sampleRate => SampleBuffer.DefaultRate;

    /// <summary>Number of samples the clip will have.</summary>
    public int length => SampleBuffer.Length(seconds, sampleRate);

    /// <summary>Makes the samples: the costly part, which only a backend that plays sound waits for.</summary>
    public SampleBuffer Synthesise()
    {
        var buffer = new SampleBuffer(seconds, sampleRate, loops);
        fill(buffer);
        return buffer;
    }
}
