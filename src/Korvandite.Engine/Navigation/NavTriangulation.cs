using System.Numerics;

namespace Korvandite.Engine.Navigation;

/// <summary>
/// A nav mesh as triangles on the ground plane: vertices at y = 0 and three vertex indices per triangle, each
/// triangle wound so that its normal points up (+y).
/// </summary>
public sealed class NavTriangulation
{
    public static readonly NavTriangulation Empty = new([], []);

    public NavTriangulation(Vector3[] vertices, int[] indices)
    {
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("A triangle index array holds three indices per triangle", nameof(indices));
        }
        Vertices = vertices;
        Indices = indices;
    }

    public Vector3[] Vertices { get; }

    public int[] Indices { get; }
}
