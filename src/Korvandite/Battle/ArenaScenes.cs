using Korvandite.Battle.Effects;
using Korvandite.Battle.Maps;
using Korvandite.Engine.Core;
using Korvandite.Engine.Hosting;
using Korvandite.Engine.Physics;
using Korvandite.Flow;

namespace Korvandite.Battle;

/// <summary>
/// The map scenes "Map_{model}", one per map grid of the assets. Loading one builds the arena from its grid in a
/// fresh physics world hooked into the game loop, with the nav mesh the arena carries.
/// </summary>
public static class ArenaScenes
{
    public const string Folder = "maps";

    /// <summary>Registers a scene for every "Map_*.txt" grid in the assets; a missing folder registers none.</summary>
    public static void Register()
    {
        var folder = Path.Combine(Res.AssetsDirectory, Folder);
        if (!Directory.Exists(folder))
        {
            return;
        }
        foreach (var file in Directory.GetFiles(folder, "Map_*.txt"))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            SceneManager.RegisterScene(name, _ => Build(name, file));
        }
    }

    private static void Build(string name, string file)
    {
        var grid = MapGridParser.Parse(File.ReadAllText(file));
        var world = new PhysicsWorld();
        world.Attach(GameLoop.Current ?? throw new InvalidOperationException("A map scene loads inside a running game."));
        var battle = ControlManage.Ins;
        battle.arena = MapScene.Build(grid, world, name);
        battle.physics = world;
        TankSensors.Ins.Prepare(world);
    }
}
