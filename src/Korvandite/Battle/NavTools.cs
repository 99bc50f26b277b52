using System.Numerics;
using Korvandite.Common;
using Korvandite.Engine.Core;
using Korvandite.Engine.Navigation;
using Korvandite.Flow;

namespace Korvandite.Battle;

/// <summary>
/// The navigation of the loaded map: its mesh and triangulation, random points on it, nearest points, and the
/// crowd the computer tanks' agents move in.
/// </summary>
public sealed class NavTools : Singleton<NavTools>
{
    /// <summary>The loaded map's triangulation: vertex array and triangle index array.</summary>
    public NavTriangulation navMeshData { get; private set; } = NavTriangulation.Empty;

    /// <summary>The loaded map's mesh; none before a map scene is loaded.</summary>
    public NavMesh? mesh { get; private set; }

    /// <summary>The agents of the battle's tanks, on the loaded map's mesh.</summary>
    public NavCrowd crowd { get; } = new();

    /// <summary>Takes the nav mesh of the newly loaded map scene; a scene without one leaves nothing to walk on.</summary>
    public void CalculateTriangulation()
    {
        mesh = NavSurface.Find(SceneManager.GetActiveScene())?.Mesh;
        navMeshData = mesh?.Triangulation ?? NavTriangulation.Empty;
        crowd.Mesh = mesh;
    }

    /// <summary>
    /// A random point on the map, drawn from the battle's random source: an index position of the triangle index
    /// array, then a blend of that triangle's three corners.
    /// </summary>
    public Vector3 randomPoint()
    {
        var indices = navMeshData.Indices;
        if (indices.Length < 3)
        {
            throw new InvalidOperationException("No map's navigation is loaded");
        }
        var random = GameRandom.battle;
        var a = random.Next(0, indices.Length - 3);
        // The drawn position need not start a triangle; three indices from a triangle's middle would mix the
        // corners of two triangles and can fall between them, on a wall. Step back to the triangle's first corner.
        a -= a % 3;
        var vertices = navMeshData.Vertices;
        var p = Vector3.Lerp(vertices[indices[a]], vertices[indices[a + 1]], random.NextSingle());
        return Vector3.Lerp(p, vertices[indices[a + 2]], random.NextSingle());
    }

    /// <summary>The nearest point of the map's mesh within <paramref name="maxDistance"/>; the point itself when there is none.</summary>
    public Vector3 SamplePosition(Vector3 point, float maxDistance) =>
        mesh is not null && mesh.SamplePosition(point, maxDistance, out var position) ? position : point;
}
