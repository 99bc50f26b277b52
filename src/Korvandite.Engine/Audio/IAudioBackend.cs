namespace Korvandite.Engine.Audio;

/// <summary>Plays clips synthesised by the game. A backend without a sound device accepts every call and stays silent.</summary>
public interface IAudioBackend
{
    /// <summary>Makes a clip from mono samples in [-1, 1].</summary>
    AudioClipId CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate);

    VoiceId Play(AudioClipId clip, float volume, float pitch, bool loop);

    void Stop(VoiceId voice);

    void SetVolume(VoiceId voice, float volume);

    bool IsPlaying(VoiceId voice);

    /// <summary>Called once per frame to keep looping voices fed.</summary>
    void Update();
}
