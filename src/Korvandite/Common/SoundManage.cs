using System.Globalization;
using Korvandite.Engine.Audio;
using Korvandite.Engine.Core;
using Korvandite.Engine.Diagnostics;
using Korvandite.Engine.Hosting;
using Korvandite.Profile;

namespace Korvandite.Common;

/// <summary>
/// The one place that plays sound: a looping music channel, a pool of effect channels made as they are needed,
/// clips looked up by name and kept, and the music and effects switches the player's store remembers. It sits on
/// the object "SoundManager", which survives scene loads.
/// </summary>
public sealed class SoundManage : Component
{
    public const string PLAY_BGM = "PlayBGM";
    public const string PLAY_EFFECT = "PlayEffect";
    public const string ObjectName = "SoundManager";
    public const string SoundPath = "Sound/{0:s}";

    /// <summary>Effects beyond this many at once are dropped.</summary>
    public const int MaxEffectChannels = 60;

    /// <summary>Every sound a battle may play, loaded as a level starts.</summary>
    private static readonly string[] BattleSounds =
    [
        SoundName.HurryCountDown, SoundName.EffectDamage, SoundName.SpecialTurret, SoundName.Hurry, SoundName.BattleBgm,
        SoundName.CountDown, SoundName.Revive, SoundName.Ready, SoundName.Go, SoundName.TankDie, SoundName.BeHit,
        SoundName.GetHp, SoundName.GetProp, SoundName.Move, .. SoundName.Weapon, .. SoundName.CountDownNum, .. SoundName.Kill,
    ];

    /// <summary>The music's base volume; <see cref="SetBgmVolume"/> scales it.</summary>
    public static float bgmVolume = 0.2f;

    /// <summary>The player's music and effects volumes, each a share 0 .. 1 (the settings window sets them).</summary>
    public static float musicShare = 1f;

    public static float effectShare = 1f;

    private static bool _bgmState = true;
    private static bool _effectState = true;
    private static SoundManage? _manage;
    private static bool _isDestroy;
    private static GameLoop? _world;

    public readonly List<AudioSource> effectASList = new();

    /// <summary>Clips by name; a name with no sound is kept as none, so it is looked for once.</summary>
    public readonly Dictionary<string, AudioClip?> audioClipArray = new(StringComparer.Ordinal);

    private readonly object _syncObject = new();

    /// <summary>The music channel: it loops and starts only when asked.</summary>
    public AudioSource bgmAS { get; private set; } = null!;

    /// <summary>The instance, made with its object on first use; none once it has been destroyed as the game ends.</summary>
    public static SoundManage? Ins
    {
        get
        {
            if (_world != GameLoop.Current)
            {
                _world = GameLoop.Current;
                _manage = null;
                _isDestroy = false;
            }
            if (_manage is null && !_isDestroy)
            {
                var holder = new GameObject(ObjectName);
                GameObject.DontDestroyOnLoad(holder);
                holder.AddComponent<SoundManage>();
            }
            return _manage;
        }
    }

    /// <summary>Music on or off; remembered in the store. Switching it to what it already is changes nothing.</summary>
    public bool BGMState
    {
        get
        {
            lock (_syncObject)
            {
                return _bgmState;
            }
        }
        set
        {
            lock (_syncObject)
            {
                // Switching on again would start the track over from its beginning.
                if (value == _bgmState)
                {
                    return;
                }
                _bgmState = value;
                Remember(PLAY_BGM, value);
                bgmAS.enabled = value;
                if (value)
                {
                    bgmAS.Play();
                }
                else
                {
                    bgmAS.Stop();
                }
            }
        }
    }

    /// <summary>Sound effects on or off; remembered in the store. Switching off silences every effect at once.</summary>
    public bool EffectState
    {
        get => _effectState;
        set
        {
            _effectState = value;
            Remember(PLAY_EFFECT, value);
            foreach (var channel in effectASList)
            {
                channel.enabled = value;
                if (!value)
                {
                    channel.Stop();
                }
            }
        }
    }

    public static void init() => _ = Ins;

    /// <summary>Plays the sound <paramref name="clipName"/>; none when effects are off or every channel is busy.</summary>
    public AudioSource? playEffect(string clipName, float volume = 1f, bool noOver = false, bool isCut = false) =>
        EffectState ? playEffectByAudioClip(getAudioClipByName(clipName), volume, noOver, isCut) : null;

    /// <summary>
    /// Plays <paramref name="clip"/> on a free channel. With <paramref name="noOver"/> a clip already sounding is
    /// not started again; with <paramref name="isCut"/> it restarts on the channel that plays it.
    /// </summary>
    public AudioSource? playEffectByAudioClip(AudioClip? clip, float volume = 1f, bool noOver = false, bool isCut = false)
    {
        if (!EffectState)
        {
            return null;
        }
        if (noOver && PlayingChannel(clip) is not null)
        {
            return null;
        }
        // A cut sound with no copy playing takes a free channel like any other, so cut sounds cannot use up the pool.
        var channel = (isCut ? PlayingChannel(clip) : null) ?? FreeChannel();
        if (channel is null)
        {
            if (effectASList.Count >= MaxEffectChannels)
            {
                return null;
            }
            channel = gameObject.AddComponent<AudioSource>();
            effectASList.Add(channel);
        }
        channel.Stop();
        channel.clip = clip;
        channel.volume = volume * effectShare;
        channel.Play();
        return channel;
    }

    /// <summary>
    /// As a level starts: every effect channel made and every battle sound loaded, so the battle's first shot, hit or
    /// kill call builds nothing.
    /// </summary>
    public void PrepareBattle()
    {
        effectASList.EnsureCapacity(MaxEffectChannels);
        while (effectASList.Count < MaxEffectChannels)
        {
            effectASList.Add(gameObject.AddComponent<AudioSource>());
        }
        foreach (var name in BattleSounds)
        {
            getAudioClipByName(name);
        }
    }

    public void StopEffect(string clipName) => PlayingChannel(getAudioClipByName(clipName))?.Stop();

    public void playBGM(string clipName) => playBGMByAudioClip(getAudioClipByName(clipName));

    /// <summary>Puts <paramref name="clip"/> on the music channel; it starts only while music is on.</summary>
    public void playBGMByAudioClip(AudioClip? clip)
    {
        bgmAS.Stop();
        bgmAS.clip = clip;
        if (BGMState)
        {
            bgmAS.Play();
        }
    }

    public void stopBgm() => bgmAS.Stop();

    /// <summary>Music volume as a share of its base volume.</summary>
    public void SetBgmVolume(float volume) => bgmAS.volume = bgmVolume * volume;

    public void setBGMPitch(int pitch) => bgmAS.pitch = pitch;

    /// <summary>The clip of <paramref name="clipName"/> from the cache, else from the sound resources (and then cached).</summary>
    public AudioClip? getAudioClipByName(string clipName)
    {
        if (!audioClipArray.TryGetValue(clipName, out var clip))
        {
            var path = string.Format(CultureInfo.InvariantCulture, SoundPath, clipName);
            clip = Resources.Exists(path) ? Resources.Load<object>(path) as AudioClip : null;
            if (clip is null)
            {
                Log.Warning($"No sound \"{path}\"; it plays as silence.");
            }
            audioClipArray[clipName] = clip;
        }
        return clip;
    }

    /// <summary>Loads the clip ahead of its first use.</summary>
    public void loadSound(string clipName) => getAudioClipByName(clipName);

    /// <summary>Registers <paramref name="clip"/> under <paramref name="clipName"/> unless that name already has one.</summary>
    public void loadGameSceneBGM(string clipName, AudioClip clip) => audioClipArray.TryAdd(clipName, clip);

    protected override void Awake()
    {
        bgmAS = gameObject.AddComponent<AudioSource>();
        bgmAS.loop = true;
        var prefs = ProfileStore.Prefs;
        _bgmState = prefs.GetInt(PLAY_BGM, 1) == 1;
        _effectState = prefs.GetInt(PLAY_EFFECT, 1) == 1;
        bgmAS.enabled = _bgmState;
        bgmAS.Stop();
        bgmAS.volume = bgmVolume * musicShare;
        _manage = this;
    }

    protected override void OnDestroy()
    {
        if (_manage == this)
        {
            _manage = null;
        }
        _isDestroy = true;
    }

    private static void Remember(string key, bool on)
    {
        var prefs = ProfileStore.Prefs;
        prefs.SetInt(key, on ? 1 : 0);
        ProfileStore.Save();
    }

    private AudioSource? PlayingChannel(AudioClip? clip)
    {
        foreach (var channel in effectASList)
        {
            if (channel.isPlaying && channel.clip == clip)
            {
                return channel;
            }
        }
        return null;
    }

    private AudioSource? FreeChannel()
    {
        foreach (var channel in effectASList)
        {
            if (!channel.isPlaying)
            {
                return channel;
            }
        }
        return null;
    }
}
