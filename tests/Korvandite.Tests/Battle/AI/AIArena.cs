using System.Globalization;
using System.Numerics;
using Korvandite.Battle;
using Korvandite.Battle.AI;
using Korvandite.Battle.Maps;
using Korvandite.Common;
using Korvandite.Data.Records;
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Physics;
using Korvandite.Flow;
using Korvandite.Tests.Flow;

namespace Korvandite.Tests.Battle.AI;

/// <summary>A tank of the fixture: its name, its team and where it starts.</summary>
internal sealed record ArenaTank(string Name, int Group, float X, float Z, bool IsPlayer = false);

/// <summary>
/// A small arena for the computer tanks' tasks, on the real game: a 16 × 10 yard (32 × 20 units) with one 4 × 4 block
/// of wall in its middle, x and z from −2 to 2, the tanks of the fixture spawned where it says, the battle running.
/// Each computer tank starts on a tree that holds it still; <see cref="Run"/> gives one a tree of the test's own.
/// Every tank is shielded, so the shots that fly meanwhile kill none.
/// </summary>
internal sealed class AIArena : IDisposable
{
    public const string Yard = """
        ; Test yard
        ; Open floor round one block of wall.
        ################
        #..............#
        #..............#
        #..............#
        #......##......#
        #......##......#
        #..............#
        #..............#
        #..............#
        ################
        """;

    private const string StandStill = """{ "root": { "repeat": { "task": "IsAttackTarget" } } }""";

    public AIArena(params ArenaTank[] tanks)
        : this(Yard, tanks)
    {
    }

    public AIArena(string gridText, params ArenaTank[] tanks)
        : this(gridText, 1, tanks)
    {
    }

    /// <param name="randomSeed">The battle's random source, so a run replays exactly.</param>
    public AIArena(string gridText, int randomSeed, params ArenaTank[] tanks)
    {
        Game = new TestGame();
        GameRandom.randomSeed = randomSeed;
        GameRandom.NewBattle();
        var grid = MapGridParser.Parse(gridText);
        Grid = grid;
        var physics = new PhysicsWorld();
        physics.Attach(Game.Loop);
        var map = MapScene.Build(grid, physics, "Map_Test");
        MapNavMesh.AddTo(map.gameObject, grid);
        ControlManage.Ins.physics = physics;
        NavTools.Ins.CalculateTriangulation();

        var actors = new ActorData[tanks.Length];
        var spawns = new List<string>();
        for (var i = 0; i < tanks.Length; i++)
        {
            var tank = tanks[i];
            var actor = OBJPool.Ins.get<ActorData>(null, null)!;
            actor.id = tank.IsPlayer ? Game.User.id : 100 + i;
            actor.groupId = tank.Group;
            actor.name = tank.Name;
            actor.bTree = BehaviourTasks.GuideTree;
            actor.init(new TankData());
            actor.reviveNum = 0;
            actors[i] = actor;
            spawns.Add(string.Create(CultureInfo.InvariantCulture, $"{tank.X}:{tank.Z}"));
        }
        ControlManage.Ins.InitActor(actors, new DMap { broth = spawns, camera = [-16, 16, -10, 10] });
        ControlManage.Ins.isStop = false;
        foreach (var control in ControlManage.Ins.allControl)
        {
            // The tasks are under test, not the fight: no tank dies of the shots that fly meanwhile.
            control.tank.Invincible(10_000f);
            if (control is ControlAI)
            {
                Run(control.name, StandStill);
            }
        }
    }

    public TestGame Game { get; }

    public MapGrid Grid { get; }

    public Control this[string name] => ControlManage.Ins.findControlByName(name)!;

    public ControlAI AI(string name) => (ControlAI)this[name];

    /// <summary>Puts the computer tank <paramref name="name"/> on the shipped tree <paramref name="treeName"/>, playing.</summary>
    public BehaviourTree RunShipped(string name, string treeName)
    {
        var tree = AI(name).tank.tree;
        BehaviourTasks.Assign(tree, treeName);
        tree.Play();
        return tree;
    }

    /// <summary>Puts the computer tank <paramref name="name"/> on the tree <paramref name="json"/>, playing.</summary>
    public BehaviourTree Run(string name, string json)
    {
        var tree = AI(name).tank.tree;
        tree.Assign(BehaviourTreeLoader.Load(name + "_tree", json), BehaviourTasks.Registry);
        tree.Play();
        return tree;
    }

    public T Task<T>(string name) where T : BehaviourTask => Task<T>(AI(name).tank.tree);

    public T Task<T>(BehaviourTree tree) where T : BehaviourTask => tree.Tasks.OfType<T>().Single();

    /// <summary>Runs physics steps (a frame each, so trees tick once per step) until <paramref name="done"/> or the limit.</summary>
    public int StepUntil(Func<bool> done, int limit = 2000)
    {
        for (var step = 1; step <= limit; step++)
        {
            Game.Steps(1);
            if (done())
            {
                return step;
            }
        }
        return limit + 1;
    }

    public static bool InsideTheBlock(Vector3 p) => MathF.Abs(p.X) < 2f && MathF.Abs(p.Z) < 2f;

    public void Dispose() => Game.Dispose();
}
