using Korvandite.Common;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Input;
using Korvandite.Engine.UI;
using Korvandite.Profile;

namespace Korvandite.UI.Settings;

/// <summary>
/// The player's comfort choices, kept in the settings file and applied at once: music and effects volumes (their
/// on/off switches stay the profile's "PlayBGM" and "PlayEffect"), full screen, vsync, smooth edges (from the
/// next start, as the window is made with them), the size of the interface, the keys that drive and pause, and
/// the pad in use. Boot restores them; a stored value out of range is brought in with one log line.
/// </summary>
public static class PlayerSettings
{
    public const string MusicVolumeSetting = "MusicVolume";
    public const string EffectsVolumeSetting = "EffectsVolume";
    public const string FullscreenSetting = "Fullscreen";
    public const string VSyncSetting = "VSync";
    public const string AntialiasSetting = "Antialias";
    public const string UIScaleSetting = "UIScale";
    public const string GamepadSetting = "Gamepad";

    public const int MinUIScale = 80;
    public const int MaxUIScale = 150;
    public const int VolumeStep = 10;
    public const int UIScaleStep = 10;

    /// <summary>The narrowest window the interface is made for (640x360).</summary>
    public const float SmallestWindowWidth = 640f;

    /// <summary>The rebindable keys in the order the window lists them, with their defaults.</summary>
    public static readonly (string setting, Key key)[] KeyDefaults =
    [
        ("KeyUp", Key.W), ("KeyDown", Key.S), ("KeyLeft", Key.A), ("KeyRight", Key.D), ("KeyPause", Key.P),
    ];

    /// <summary>Keys that keep their own work and cannot be bound: back, the debug overlays, full screen.</summary>
    public static readonly Key[] ReservedKeys = [Key.None, Key.Escape, Key.Enter, Key.Tab, Key.F1, Key.F2, Key.F11];

    private static readonly Key[] Keys = [.. KeyDefaults.Select(k => k.key)];

    public static int musicVolume { get; private set; } = 100;

    public static int effectsVolume { get; private set; } = 100;

    public static int uiScale { get; private set; } = 100;

    public static bool antialias { get; private set; } = true;

    public static Key upKey => Keys[0];

    public static Key downKey => Keys[1];

    public static Key leftKey => Keys[2];

    public static Key rightKey => Keys[3];

    public static Key pauseKey => Keys[4];

    public static Key KeyAt(int index) => Keys[index];

    /// <summary>Boot: every choice from the settings file, applied.</summary>
    public static void Restore()
    {
        var settings = ProfileStore.Settings;
        musicVolume = settings.GetInt(MusicVolumeSetting, 100, 0, 100);
        effectsVolume = settings.GetInt(EffectsVolumeSetting, 100, 0, 100);
        uiScale = settings.GetInt(UIScaleSetting, 100, MinUIScale, MaxUIScale);
        // Unset, the window chose by its renderer; the switch shows what it chose.
        antialias = settings.GetBool(AntialiasSetting, GameLoop.Current?.Display.antialiased ?? true);
        for (var i = 0; i < KeyDefaults.Length; i++)
        {
            var (name, fallback) = KeyDefaults[i];
            Keys[i] = Enum.TryParse<Key>(settings.Get(name, fallback.ToString()), out var key) && Array.IndexOf(ReservedKeys, key) < 0
                ? key
                : fallback;
        }
        GameInput.padInUse = settings.GetInt(GamepadSetting, 0, 0, IInputBackend.MaxPads - 1);
        if (GameLoop.Current is { } loop)
        {
            loop.Display.fullscreen = settings.GetBool(FullscreenSetting, false);
            loop.Display.vsync = settings.GetBool(VSyncSetting, true);
        }
        ApplyVolumes();
        ApplyUIScale();
    }

    public static void SetMusicVolume(int volume)
    {
        musicVolume = Math.Clamp(volume, 0, 100);
        ApplyVolumes();
        Keep(MusicVolumeSetting, musicVolume);
    }

    public static void SetEffectsVolume(int volume)
    {
        effectsVolume = Math.Clamp(volume, 0, 100);
        ApplyVolumes();
        Keep(EffectsVolumeSetting, effectsVolume);
    }

    public static void SetUIScale(int percent)
    {
        uiScale = Math.Clamp(percent, MinUIScale, MaxUIScale);
        ApplyUIScale();
        Keep(UIScaleSetting, uiScale);
    }

    public static void SetFullscreen(bool on)
    {
        if (GameLoop.Current is { } loop)
        {
            loop.Display.fullscreen = on;
        }
        ProfileStore.Settings.Set(FullscreenSetting, on);
        ProfileStore.Settings.Save();
    }

    public static void SetVSync(bool on)
    {
        if (GameLoop.Current is { } loop)
        {
            loop.Display.vsync = on;
        }
        ProfileStore.Settings.Set(VSyncSetting, on);
        ProfileStore.Settings.Save();
    }

    /// <summary>Smooth edges are chosen when the window is made: the choice holds from the next start.</summary>
    public static void SetAntialias(bool on)
    {
        antialias = on;
        ProfileStore.Settings.Set(AntialiasSetting, on);
        ProfileStore.Settings.Save();
    }

    /// <summary>Binds a driving or pause key; a key another action had is swapped onto that action, so no key does two things.</summary>
    public static bool SetKey(int index, Key key)
    {
        if (Array.IndexOf(ReservedKeys, key) >= 0)
        {
            return false;
        }
        var other = Array.IndexOf(Keys, key);
        if (other >= 0 && other != index)
        {
            Keys[other] = Keys[index];
            ProfileStore.Settings.Set(KeyDefaults[other].setting, Keys[other].ToString());
        }
        Keys[index] = key;
        ProfileStore.Settings.Set(KeyDefaults[index].setting, key.ToString());
        ProfileStore.Settings.Save();
        return true;
    }

    public static void SetGamepad(int index)
    {
        GameInput.padInUse = index;
        Keep(GamepadSetting, GameInput.padInUse);
    }

    /// <summary>Puts the driving keys on a stick that drives the tank.</summary>
    public static void DriveWith(Joystick stick)
    {
        stick.upKey = upKey;
        stick.downKey = downKey;
        stick.leftKey = leftKey;
        stick.rightKey = rightKey;
    }

    private static void ApplyVolumes()
    {
        SoundManage.musicShare = musicVolume / 100f;
        SoundManage.effectShare = effectsVolume / 100f;
        SoundManage.Ins?.SetBgmVolume(SoundManage.musicShare);
    }

    /// <summary>
    /// A larger interface draws the same layouts on a smaller canvas, so each unit takes more of the screen (the
    /// main screens keep their room and are drawn whole); a smaller one draws a unit no smaller than the smallest
    /// window shows it at full size, where the texts are still read.
    /// </summary>
    private static void ApplyUIScale()
    {
        if (XPUIConfig.uiRectTransform?.gameObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.referenceResolution = Canvas.DefaultReferenceResolution * (100f / uiScale);
            canvas.leastScaleFactor = uiScale < 100 ? SmallestWindowWidth / Canvas.DefaultReferenceResolution.X : 0f;
        }
    }

    private static void Keep(string name, int value)
    {
        ProfileStore.Settings.Set(name, value);
        ProfileStore.Settings.Save();
    }
}
