using System.Runtime.InteropServices;
using System.Text;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Timing;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// Plays clips through Raylib's audio device. A one-shot voice is an alias of its clip's sound, so one clip can
/// sound several times at once; a looping voice is a stream fed from the clip's samples, so the loop has no gap.
/// Without a working device the game runs on the silent backend, with one line on the game log.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    // Frames per stream buffer: large enough that a slow frame (a scene being built) does not starve the music.
    private const int StreamFrames = 4096;

    private readonly NullAudio? _silent;
    private readonly List<Clip> _clips = new();
    private readonly Dictionary<int, Voice> _voices = new();
    private readonly List<int> _finished = new();
    private readonly short[] _streamChunk = new short[StreamFrames];
    private int _nextVoice;

    private static readonly object DeviceGate = new();
    private static bool? _devicePlays;

    public RaylibAudio(IClock clock)
    {
        if (!DevicePlays)
        {
            _silent = new NullAudio(clock);
            return;
        }
        Rl.SetAudioStreamBufferSizeDefault(StreamFrames);
    }

    /// <summary>
    /// Whether the sound device is open and plays. The first ask opens it, on any thread: a game can open it on a
    /// worker while its window opens, and learn there whether its sounds are worth making. An ask meanwhile waits for
    /// the device; the next <see cref="RaylibAudio"/> plays on it.
    /// </summary>
    public static bool DevicePlays
    {
        get
        {
            lock (DeviceGate)
            {
                return _devicePlays ??= OpenDevice();
            }
        }
    }

    private static bool OpenDevice()
    {
        // Raylib and the system sound library report a missing device in many lines of their own; the game says it once.
        QuietNativeErrors.Run(() => RaylibLog.Quietly(Rl.InitAudioDevice));
        if (Rl.IsAudioDeviceReady())
        {
            return true;
        }
        GameLog.Write("No audio device; the game runs silent.");
        return false;
    }

    public AudioClipId CreateClip(string name, int length, int sampleRate, Func<float[]> samples)
    {
        if (_silent is not null)
        {
            return _silent.CreateClip(name, length, sampleRate, samples);
        }
        var made = samples();
        var pcm = new short[made.Length];
        for (var i = 0; i < pcm.Length; i++)
        {
            pcm[i] = (short)(Math.Clamp(made[i], -1f, 1f) * short.MaxValue);
        }
        var wave = Rl.LoadWaveFromMemory(".wav", WaveFile(pcm, sampleRate));
        var sound = Rl.LoadSoundFromWave(wave);
        Rl.UnloadWave(wave);
        if (!Rl.IsSoundValid(sound))
        {
            Log.Warning($"Sound clip \"{name}\" could not be made.");
        }
        _clips.Add(new Clip(sound, pcm, sampleRate));
        return new AudioClipId(_clips.Count);
    }

    public VoiceId Play(AudioClipId clip, float volume, float pitch, bool loop)
    {
        if (_silent is not null)
        {
            return _silent.Play(clip, volume, pitch, loop);
        }
        var id = new VoiceId(++_nextVoice);
        if (clip.value <= 0 || clip.value > _clips.Count || !Rl.IsSoundValid(_clips[clip.value - 1].sound))
        {
            return id;
        }
        var source = _clips[clip.value - 1];
        var voice = loop ? StartStream(source, volume, pitch) : StartAlias(source, volume, pitch);
        _voices[id.value] = voice;
        return id;
    }

    public void Stop(VoiceId voice)
    {
        if (_silent is not null)
        {
            _silent.Stop(voice);
        }
        else if (_voices.Remove(voice.value, out var playing))
        {
            Release(playing);
        }
    }

    public void SetVolume(VoiceId voice, float volume)
    {
        if (_silent is null && _voices.TryGetValue(voice.value, out var playing))
        {
            if (playing.stream is { } stream)
            {
                Rl.SetAudioStreamVolume(stream, volume);
            }
            else
            {
                Rl.SetSoundVolume(playing.sound, volume);
            }
        }
    }

    public void SetPitch(VoiceId voice, float pitch)
    {
        if (_silent is not null)
        {
            _silent.SetPitch(voice, pitch);
        }
        else if (_voices.TryGetValue(voice.value, out var playing))
        {
            if (playing.stream is { } stream)
            {
                Rl.SetAudioStreamPitch(stream, pitch);
            }
            else
            {
                Rl.SetSoundPitch(playing.sound, pitch);
            }
        }
    }

    public bool IsPlaying(VoiceId voice) => _silent?.IsPlaying(voice) ?? _voices.ContainsKey(voice.value);

    public void Update()
    {
        if (_silent is not null)
        {
            _silent.Update();
            return;
        }
        foreach (var id in _voices.Keys)
        {
            ref var voice = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, id);
            if (voice.stream is not null)
            {
                Feed(ref voice);
            }
            else if (!Rl.IsSoundPlaying(voice.sound))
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
        lock (DeviceGate)
        {
            _devicePlays = null;
        }
        if (_silent is not null)
        {
            return;
        }
        foreach (var voice in _voices.Values)
        {
            Release(voice);
        }
        _voices.Clear();
        foreach (var clip in _clips)
        {
            Rl.UnloadSound(clip.sound);
        }
        _clips.Clear();
        Rl.CloseAudioDevice();
    }

    private static Voice StartAlias(Clip clip, float volume, float pitch)
    {
        var alias = Rl.LoadSoundAlias(clip.sound);
        Rl.SetSoundVolume(alias, volume);
        Rl.SetSoundPitch(alias, pitch);
        Rl.PlaySound(alias);
        return new Voice(alias, null, clip.pcm);
    }

    private Voice StartStream(Clip clip, float volume, float pitch)
    {
        var stream = Rl.LoadAudioStream((uint)clip.sampleRate, 16, 1);
        Rl.SetAudioStreamVolume(stream, volume);
        Rl.SetAudioStreamPitch(stream, pitch);
        var voice = new Voice(default, stream, clip.pcm);
        Feed(ref voice);
        Rl.PlayAudioStream(stream);
        return voice;
    }

    /// <summary>Refills whichever stream buffers have been played, wrapping round the clip's samples.</summary>
    private unsafe void Feed(ref Voice voice)
    {
        var stream = voice.stream!.Value;
        var pcm = voice.pcm;
        while (Rl.IsAudioStreamProcessed(stream))
        {
            for (var i = 0; i < StreamFrames; i++)
            {
                _streamChunk[i] = pcm[voice.position];
                voice.position = (voice.position + 1) % pcm.Length;
            }
            fixed (short* data = _streamChunk)
            {
                Rl.UpdateAudioStream(stream, data, StreamFrames);
            }
        }
    }

    private static void Release(Voice voice)
    {
        if (voice.stream is { } stream)
        {
            Rl.StopAudioStream(stream);
            Rl.UnloadAudioStream(stream);
        }
        else
        {
            Rl.StopSound(voice.sound);
            Rl.UnloadSoundAlias(voice.sound);
        }
    }

    /// <summary>A mono 16-bit PCM WAV file of the samples, which Raylib loads as it would a file on disk.</summary>
    private static byte[] WaveFile(short[] pcm, int sampleRate)
    {
        var dataBytes = pcm.Length * 2;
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
        foreach (var sample in pcm)
        {
            writer.Write(sample);
        }
        writer.Flush();
        return stream.ToArray();
    }

    private readonly record struct Clip(Sound sound, short[] pcm, int sampleRate);

    /// <summary>
    /// A playing sound alias, or a looping stream and how far into its clip it has been fed. A struct, so starting
    /// a sound in the middle of a battle makes no garbage.
    /// </summary>
    private struct Voice(Sound sound, AudioStream? stream, short[] pcm)
    {
        public readonly Sound sound = sound;
        public readonly AudioStream? stream = stream;
        public readonly short[] pcm = pcm;
        public int position;
    }
}
