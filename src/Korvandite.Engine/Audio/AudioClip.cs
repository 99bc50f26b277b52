namespace Korvandite.Engine.Audio;

/// <summary>A sound made once on the audio backend and played by any number of <see cref="AudioSource"/>s.</summary>
public sealed class AudioClip
{
    internal AudioClip(string name, IAudioBackend backend, AudioClipId id, int samples, int frequency)
    {
        this.name = name;
        this.backend = backend;
        this.id = id;
        this.samples = samples;
        this.frequency = frequency;
    }

    public string name { get; }

    /// <summary>Number of samples.</summary>
    public int samples { get; }

    /// <summary>Samples per second.</summary>
    public int frequency { get; }

    /// <summary>Seconds at normal pitch.</summary>
    public float length => frequency > 0 ? (float)samples / frequency : 0f;

    /// <summary>The backend that holds the clip: a clip plays on the device it was made on.</summary>
    internal IAudioBackend backend { get; }

    internal AudioClipId id { get; }

    public override string ToString() => name;
}
