using Korvandite.Engine.Timers;

namespace Korvandite.Battle;

public sealed partial class ActorTank
{
    /// <summary>Seconds the camera shakes for a hit on the player's tank.</summary>
    public const float ShakeTime = 0.2f;

    private static readonly Action StopShake = () => ControlManage.Ins.camera.isShake = false;
    private TimerHandle _shakeTimer;

    /// <summary>A hit the player's tank survives shakes the camera a moment; a fatal one stops the shake at once.</summary>
    private void ShakeCamera(bool survived)
    {
        var camera = ControlManage.Ins.camera;
        _shakeTimer.Cancel();
        camera.isShake = survived;
        if (survived)
        {
            _shakeTimer = GameTimers.After(ShakeTime, StopShake);
        }
    }
}
