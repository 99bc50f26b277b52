using System.Numerics;
using Korvandite.Battle.Effects;
using Korvandite.Engine.Timing;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle.Arsenal;

/// <summary>
/// Runs the game frame by frame and notes each effect that starts playing: when (seconds since the log was made),
/// which row, where.
/// </summary>
internal sealed class PlayLog(TestGame game)
{
    private readonly HashSet<EffectItem> _seen = [];
    private readonly float _start = Time.time;

    public List<(float time, int id, Vector3 position)> played { get; } = [];

    public void Run(float seconds)
    {
        var end = Time.time + seconds;
        while (Time.time < end - 1e-4f)
        {
            game.Frame();
            Note();
        }
    }

    /// <summary>Picks up effects played outside <see cref="Run"/>, such as at a level start.</summary>
    public void Note()
    {
        var live = EffectManage.Ins.allEffect;
        foreach (var eff in live)
        {
            if (_seen.Add(eff))
            {
                played.Add((Time.time - _start, eff.dEffect!.id, eff.transform.position));
            }
        }
        _seen.IntersectWith(live);
    }

    public float[] TimesOf(int id) => [.. played.Where(p => p.id == id).Select(p => p.time)];
}
