namespace Korvandite.Engine.Audio;

/// <summary>The audio backend of the running frame loop; clips are made on it.</summary>
public static class GameAudio
{
    internal static IAudioBackend Backend { get; set; } = new NullAudio(new Timing.RealClock());

    /// <summary>Hands mono samples in [-1, 1] to the backend as a clip named <paramref name="name"/>.</summary>
    public static AudioClip CreateClip(string name, ReadOnlySpan<float> samples, int frequency) =>
        new(name, Backend, Backend.CreateClip(name, samples, frequency), samples.Length, frequency);
}
