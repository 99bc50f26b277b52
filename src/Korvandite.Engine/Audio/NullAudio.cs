using Korvandite.Engine.Timing;

namespace Korvandite.Engine.Audio;

/// <summary>
/// The silent backend: nothing is heard, but a voice counts as playing for its clip's length (divided by its pitch)
/// on the given clock, and a looping voice until it is stopped.
/// </summary>
public sealed class NullAudio : IAudioBackend
{
    private readonly IClock _clock;
    private readonly List<double> _clipSeconds = new();
    // Room for a busy battle's sounds at once, so playing them makes nothing.
    private readonly Dictionary<int, Voice> _voices = new(128);
    private readonly List<int> _finished = new();
    private int _nextVoice;

    public NullAudio(IClock clock) => _clock = clock;

    /// <summary>Keeps only the clip's length; its samples are never asked for.</summary>
    public AudioClipId CreateClip(string name, int length, int sampleRate, Func<float[]> samples)
    {
        _clipSeconds.Add(sampleRate > 0 ? (double)length / sampleRate : 0);
        return new AudioClipId(_clipSeconds.Count);
    }

    public VoiceId Play(AudioClipId clip, float volume, float pitch, bool loop)
    {
        var id = new VoiceId(++_nextVoice);
        if (clip.value > 0 && clip.value <= _clipSeconds.Count && _clipSeconds[clip.value - 1] > 0)
        {
            _voices[id.value] = new Voice(_clipSeconds[clip.value - 1], _clock.Seconds, pitch, loop);
        }
        return id;
    }

    public void Stop(VoiceId voice) => _voices.Remove(voice.value);

    public void SetVolume(VoiceId voice, float volume) { }

    public void SetPitch(VoiceId voice, float pitch)
    {
        if (_voices.TryGetValue(voice.value, out var playing))
        {
            // What has played so far stays played; the rest goes at the new speed.
            var now = _clock.Seconds;
            var played = (now - playing.startedAt) * playing.pitch;
            _voices[voice.value] = playing with { startedAt = now - played / pitch, pitch = pitch };
        }
    }

    public bool IsPlaying(VoiceId voice) => _voices.TryGetValue(voice.value, out var playing) && !playing.IsOver(_clock.Seconds);

    public void Update()
    {
        var now = _clock.Seconds;
        foreach (var (id, voice) in _voices)
        {
            if (voice.IsOver(now))
            {
                _finished.Add(id);
            }
        }
        foreach (var id in _finished)
        {
            _voices.Remove(id);
        }
        _finished.Clear();
    }

    private readonly record struct Voice(double seconds, double startedAt, float pitch, bool loop)
    {
        public bool IsOver(double now) => !loop && (now - startedAt) * pitch >= seconds;
    }
}
