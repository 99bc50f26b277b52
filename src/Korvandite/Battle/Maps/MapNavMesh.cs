using System.Numerics;
using Korvandite.Engine.Core;
using Korvandite.Engine.Navigation;

namespace Korvandite.Battle.Maps;

/// <summary>The nav mesh of a map grid: tanks drive on every cell that is neither wall nor cover.</summary>
public static class MapNavMesh
{
    /// <summary>
    /// How far a tank's centre stays from walls and cover: a hull's radius and a little room, so a hull following
    /// its path never scrapes a wall, while a corridor one cell wide still lets a tank through.
    /// </summary>
    public const float TankRadius = ActorTank.Radius + 0.05f;

    public static NavMesh Build(MapGrid grid)
    {
        // The nav grid counts rows from the south edge, the map text from the north.
        var walkable = new NavGrid(grid.Width, grid.Height, MapGrid.CellSize, new Vector2(grid.MinX, grid.MinZ));
        for (var row = 0; row < grid.Height; row++)
        {
            for (var column = 0; column < grid.Width; column++)
            {
                walkable.SetWalkable(column, grid.Height - 1 - row, grid.IsWalkable(new GridPoint(column, row)));
            }
        }
        return NavMesh.Build(walkable, TankRadius);
    }

    /// <summary>Gives a map scene's root object the surface that <see cref="NavTools.CalculateTriangulation"/> picks up.</summary>
    public static NavSurface AddTo(GameObject mapRoot, MapGrid grid)
    {
        var surface = mapRoot.AddComponent<NavSurface>();
        surface.Mesh = Build(grid);
        return surface;
    }
}
