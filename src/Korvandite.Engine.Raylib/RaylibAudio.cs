using System.Text;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Diagnostics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// Plays clips through Raylib's audio device. Each voice is an alias of its clip, so one clip can sound
/// several times at once. Without a working device every call is accepted and nothing is heard.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly List<Sound> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly bool _ready;
    private int _nextVoice;

    public RaylibAudio()
    {
        Rl.InitAudioDevice();
        _ready = Rl.IsAudioDeviceReady();
        if (!_ready)
        {
            GameLog.Write("No audio device; the game runs silent.");
        }
    }

    public AudioClipId CreateClip(string name, ReadOnlySpan<float> samples, int sampleRate)
    {
        if (!_ready)
        {
            _clips.Add(default);
            return new AudioClipId(_clips.Count);
        }
        var wave = Rl.LoadWaveFromMemory(".wav", WaveFile(samples, sampleRate));
        var sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        if (!Rl.IsSoundValid(sound))
        {
            Log.Warning($"Sound clip \"{name}\" could not be made.");
        }
        _clips.Add(sound);
        return new AudioClipId(_clips.Count);
    }

    public VoiceId Play(AudioClipId clip, float volume, float pitch, bool loop)
    {
        var id = new VoiceId(++_nextVoice);
        if (!_ready || clip.value <= 0 || clip.value > _clips.Count || !Rl.IsSoundValid(_clips[clip.value - 1]))
        {
            return id;
        }
        var alias = Rl.LoadSoundAlias(_clips[clip.value - 1]);
        Rl.SetSoundVolume(alias, volume);
        Rl.SetSoundPitch(alias, pitch);
        Rl.PlaySound(alias);
        _voices[id.value] = new Voice(alias, loop);
        return id;
    }

    public void Stop(VoiceId voice)
    {
        if (_voices.Remove(voice.value, out var playing))
        {
            Rl.StopSound(playing.sound);
            Rl.UnloadSoundAlias(playing.sound);
        }
    }

    public void SetVolume(VoiceId voice, float volume)
    {
        if (_voices.TryGetValue(voice.value, out var playing))
        {
            Rl.SetSoundVolume(playing.sound, volume);
        }
    }

    public bool IsPlaying(VoiceId voice) => _voices.ContainsKey(voice.value);

    public void Update()
    {
        foreach (var (id, voice) in _voices)
        {
            if (Rl.IsSoundPlaying(voice.sound))
            {
                continue;
            }
            if (voice.loop)
            {
                Rl.PlaySound(voice.sound);
            }
            else
            {
                _finished.Add(id);
            }
        }
        foreach (var id in _finished)
        {
            Stop(new VoiceId(id));
        }
        _finished.Clear();
    }

    public void Dispose()
    {
        if (!_ready)
        {
            return;
        }
        foreach (var voice in _voices.Values)
        {
            Rl.UnloadSoundAlias(voice.sound);
        }
        _voices.Clear();
        foreach (var clip in _clips)
        {
            Rl.UnloadSound(clip);
        }
        _clips.Clear();
        Rl.CloseAudioDevice();
    }

    /// <summary>A mono 16-bit PCM WAV file of the samples, which Raylib loads as it would a file on disk.</summary>
    private static byte[] WaveFile(ReadOnlySpan<float> samples, int sampleRate)
    {
        var dataBytes = samples.Length * 2;
        using var stream = new MemoryStream(44 + dataBytes);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(sampleRate);
        writer.Write(sampleRate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in samples)
        {
            writer.Write((short)(Math.Clamp(sample, -1f, 1f) * short.MaxValue));
        }
        writer.Flush();
        return stream.ToArray();
    }

    private readonly record struct Voice(Sound sound, bool loop);
}
