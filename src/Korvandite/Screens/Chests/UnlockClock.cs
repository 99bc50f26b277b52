using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Tweening;

namespace Korvandite.Screens.Chests;

/// <summary>
/// The little clock beside an unlocking chest's countdown: its hand sweeps round while the chest unlocks, starting a
/// moment after the countdown shows, and stands at twelve when the chest is not unlocking.
/// </summary>
public sealed class UnlockClock(Transform? hand)
{
    /// <summary>Seconds from the countdown showing to the hand starting to move.</summary>
    public const float StartDelay = 0.5f;

    /// <summary>Seconds the hand takes to go once round.</summary>
    public const float TurnSeconds = 2f;

    private float _degrees;
    private Tween? _sweep;

    public bool isRunning => _sweep is { IsActive: true };

    /// <summary>The hand stands at twelve and starts round after <see cref="StartDelay"/>.</summary>
    public void Start()
    {
        if (hand is null)
        {
            return;
        }
        Stop();
        _sweep ??= Tweens.To(() => _degrees, Turn, 360f, TurnSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart)
            .SetDelay(StartDelay).SetUnscaled().SetTarget(hand);
        _sweep.Restart();
    }

    public void Stop()
    {
        _sweep?.Kill();
        Turn(0f);
    }

    private void Turn(float degrees)
    {
        _degrees = degrees;
        if (hand is not null)
        {
            // Clockwise on the screen, the canvas's angles being counter-clockwise.
            hand.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180f);
        }
    }
}
