namespace Korvandite.Engine.Audio;

/// <summary>
/// Plays clips synthesised by the game. A backend without a sound device accepts every call and stays silent,
/// though its voices still last as long as their clips, so the game behaves the same with and without sound.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Makes a clip of <paramref name="length"/> samples. A backend that plays sound asks <paramref name="samples"/>
    /// for them (mono, in [-1, 1]); a silent one never does, so nothing is synthesised for it.
    /// </summary>
    AudioClipId CreateClip(string name, int length, int sampleRate, Func<float[]> samples);

    /// <summary>Starts a voice of the clip; a looping voice plays until stopped.</summary>
    VoiceId Play(AudioClipId clip, float volume, float pitch, bool loop);

    void Stop(VoiceId voice);

    void SetVolume(VoiceId voice, float volume);

    /// <summary>Playback speed: 2 is an octave up and lasts half as long.</summary>
    void SetPitch(VoiceId voice, float pitch);

    bool IsPlaying(VoiceId voice);

    /// <summary>Called once per frame to keep looping voices fed and to let finished ones go.</summary>
    void Update();
}
