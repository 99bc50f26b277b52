/*
 * Checks that the vibration setting decides whether calls reach the desktop vibrator, and that a
 * vibration is logged only while the engine log is enabled. The first test boots a game on a
 * prepared settings file; the second redirects the static engine log to a string and puts it back.
 */
using Korvandite.Services;
using Korvandite.Tests.Data;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle.Arsenal;

[Collection(nameof(GlobalTables))]
public sealed class VibrationTests
{
    /// <summary>
    /// With no settings file vibration counts as on, the same as "true".
    /// </summary>
    [Theory]
    [InlineData(null, 2)]
    [InlineData("true", 2)]
    [InlineData("false", 0)]
    public void TheDesktopVibratorCountsWhatTheSettingAllows(string? setting, int count)
    {
        using var game = new TestGame(beforeBoot: folder =>
        {
            if (setting is not null)
            {
                File.WriteAllText(Path.Combine(folder, "settings.json"), $"{{\"Vibration\":\"{setting}\"}}");
            }
        });

        VibrateUtils.Vibrate(300);
        VibrateUtils.Vibrate(300);

        Assert.Equal(count, VibrateUtils.VibrateSystem.count);
    }

    [Fact]
    public void EachVibrationIsLoggedAtDebugLevelOnly()
    {
        using var game = new TestGame();
        var sink = new StringWriter();
        // The log's switch and sink are static, so they are saved here and restored in the finally
        // block, even if a call throws.
        var (wasEnabled, wasSink) = (Engine.Diagnostics.Log.enabled, Engine.Diagnostics.Log.Sink);
        Engine.Diagnostics.Log.Sink = sink;
        try
        {
            VibrateUtils.Vibrate(300);
            Engine.Diagnostics.Log.enabled = true;
            VibrateUtils.Vibrate(300);
        }
        finally
        {
            (Engine.Diagnostics.Log.enabled, Engine.Diagnostics.Log.Sink) = (wasEnabled, wasSink);
        }

        // Two calls but one line: the call made before enabling leaves nothing.
        Assert.Equal("[info] Vibrate 300 ms", sink.ToString().Trim());
        Assert.DoesNotContain("Vibrate", game.Log.ToString());
    }
}
