using Korvandite.Engine.Hosting;
using Korvandite.Profile;

namespace Korvandite.Services;

/// <summary>
/// Vibration for battle feedback. The vibrator is obtained on first use in each game world, together with the
/// player's "Vibration" setting: false there turns every vibration off.
/// </summary>
public static class VibrateUtils
{
    public const string VibrationSetting = "Vibration";

    private static DesktopVibrator? _vibrateSystem;
    private static bool _vibrationOn;
    private static GameLoop? _world;

    public static DesktopVibrator VibrateSystem
    {
        get
        {
            if (_vibrateSystem is null || _world != GameLoop.Current)
            {
                _world = GameLoop.Current;
                _vibrateSystem = new DesktopVibrator();
                _vibrationOn = ProfileStore.Settings.GetBool(VibrationSetting, true);
            }
            return _vibrateSystem;
        }
    }

    /// <summary>Vibrates once for <paramref name="milliseconds"/>, unless the player has turned vibration off.</summary>
    public static void Vibrate(long milliseconds)
    {
        var vibrator = VibrateSystem;
        if (_vibrationOn)
        {
            vibrator.vibrate(milliseconds);
        }
    }
}
