using System.Numerics;

namespace Korvandite.Engine.Navigation;

/// <summary>
/// The corners of a path on a nav mesh, first the start and last the end, with the state of the query that wrote
/// them. The buffer is kept and reused, so a path asked for again allocates nothing once it has grown.
/// </summary>
public sealed class NavPath
{
    private Vector3[] mCorners = new Vector3[16];

    public NavPathState State { get; private set; }

    public int CornerCount { get; private set; }

    public ReadOnlySpan<Vector3> Corners => mCorners.AsSpan(0, CornerCount);

    public Vector3 this[int index] => Corners[index];

    /// <summary>Length along the corners, on the ground plane.</summary>
    public float Length
    {
        get
        {
            var length = 0f;
            for (var i = 1; i < CornerCount; i++)
            {
                length += Vector3.Distance(mCorners[i - 1], mCorners[i]);
            }
            return length;
        }
    }

    internal void Reset(NavPathState state)
    {
        State = state;
        CornerCount = 0;
    }

    internal void Add(Vector2 point)
    {
        if (CornerCount == mCorners.Length)
        {
            Array.Resize(ref mCorners, mCorners.Length * 2);
        }
        mCorners[CornerCount++] = new Vector3(point.X, 0f, point.Y);
    }
}
