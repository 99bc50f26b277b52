namespace Korvandite.Engine.Audio;

/// <summary>The silent backend: clips are accepted, nothing is heard, no voice is ever playing.</summary>
public sealed class NullAudio : IAudioBackend
{
    private int _nextClip;
    private int _nextVoice;

    public AudioClipId CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate) => new(++_nextClip);

    public VoiceId Play(AudioClipId clip, float volume, float pitch, bool loop) => new(++_nextVoice);

    public void Stop(VoiceId voice) { }

    public void SetVolume(VoiceId voice, float volume) { }

    public bool IsPlaying(VoiceId voice) => false;

    public void Update() { }
}
