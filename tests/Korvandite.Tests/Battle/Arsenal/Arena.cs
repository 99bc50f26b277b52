using System.Numerics;
using Korvandite.Battle;
using Korvandite.Engine.Core;
using Korvandite.Engine.Timing;
using Korvandite.Flow;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle.Arsenal;

/// <summary>
/// A small fixture arena: the training yard's scene with its physics and navigation, and tanks placed by the test
/// that stand still (their controllers are never ticked), so only what the test plays touches them. The crowd of
/// agents moves each physics step, as the battle manager moves it.
/// </summary>
internal sealed class Arena : IDisposable
{
    public const string Build = "1;0;10100,1;20100,1;0";

    public Arena(Action<IReadOnlyList<Korvandite.Data.ITable>>? tables = null)
    {
        game = new TestGame(tables: tables);
        // A seeded random source, so what the weapons and trees draw replays the same in every run.
        GameRandom.randomSeed = 3;
        GameRandom.NewBattle();
        SceneManager.LoadScene(Res.GetMap(1));
        game.Frame();
        NavTools.Ins.CalculateTriangulation();
        UpdateManage.Ins!.Fixed.Add(() => NavTools.Ins.crowd.Step(Time.FixedStep));
    }

    public TestGame game { get; }

    /// <summary>A shown tank at <paramref name="at"/>; its team is its id unless given.</summary>
    public Control Tank(int id, Vector3 at, int? group = null, bool player = false)
    {
        var actor = new ActorData { id = player ? game.User.id : id, groupId = group ?? id, name = $"Tank {id}" };
        actor.init(new TankData(Build));
        actor.broth = at;
        var tank = ControlManage.Ins.createTank(ControlManage.Ins.tankRoot, actor);
        return ControlManage.Ins.createControl(tank, player);
    }

    /// <summary>Physics steps of one frame each.</summary>
    public void Steps(int count) => game.Steps(count);

    public void Run(float seconds) => new PlayLog(game).Run(seconds);

    public void Dispose() => game.Dispose();
}
