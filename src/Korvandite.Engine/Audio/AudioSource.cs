using Korvandite.Engine.Core;

namespace Korvandite.Engine.Audio;

/// <summary>
/// A channel that plays one clip at a time, with its own volume, pitch and looping. Only an enabled channel on an
/// active object plays; disabling or destroying it stops the sound.
/// </summary>
public sealed class AudioSource : Component
{
    private const float MinPitch = 0.05f;

    private IAudioBackend? _backend;
    private VoiceId _voice;
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? clip { get; set; }

    /// <summary>Plays the clip again from the start each time it ends, until stopped.</summary>
    public bool loop { get; set; }

    /// <summary>0 to 1; a change reaches the sound already playing.</summary>
    public float volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_backend is not null)
            {
                _backend.SetVolume(_voice, _volume);
            }
        }
    }

    /// <summary>Playback speed; a change reaches the sound already playing.</summary>
    public float pitch
    {
        get => _pitch;
        set
        {
            _pitch = Math.Max(MinPitch, value);
            if (_backend is not null)
            {
                _backend.SetPitch(_voice, _pitch);
            }
        }
    }

    public bool isPlaying => _backend is not null && _backend.IsPlaying(_voice);

    /// <summary>Starts the clip from the beginning, cutting whatever this channel was playing.</summary>
    public void Play()
    {
        Stop();
        if (clip is null || !isActiveAndEnabled)
        {
            return;
        }
        _backend = clip.backend;
        _voice = _backend.Play(clip.id, _volume, _pitch, loop);
    }

    public void Stop()
    {
        if (_backend is null)
        {
            return;
        }
        _backend.Stop(_voice);
        _backend = null;
        _voice = default;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();
}
