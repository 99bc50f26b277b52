namespace Korvandite.Engine.Audio;

/// <summary>The audio backend of the running frame loop; clips are made on it.</summary>
public static class GameAudio
{
    internal static IAudioBackend Backend { get; set; } = new NullAudio(new Timing.RealClock());

    /// <summary>
    /// Makes a clip named <paramref name="name"/> of <paramref name="length"/> mono samples in [-1, 1]. Only a backend
    /// that plays sound asks <paramref name="samples"/> for them; a silent one needs the length alone.
    /// </summary>
    public static AudioClip CreateClip(string name, int length, int frequency, Func<float[]> samples) =>
        new(name, Backend, Backend.CreateClip(name, length, frequency, samples), length, frequency);
}
