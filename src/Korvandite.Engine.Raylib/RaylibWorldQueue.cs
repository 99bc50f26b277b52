using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Raylib;

/// <summary>
/// The world calls of one BeginWorld … EndWorld, kept so they can be culled against the view, grouped by
/// texture and mesh (solid ones) or ordered far to near (see-through ones). Storage grows to the busiest frame
/// seen and is reused, so a steady scene queues without allocating.
/// </summary>
internal sealed class RaylibWorldQueue
{
    // Cached delegates: sorting a span with a comparer struct would box it every frame. Same texture, then same
    // mesh, then same flash lie together, so those draws form runs the renderer sends as one call whatever their
    // colours; colour orders last only to keep the order steady from frame to frame.
    private static readonly Comparison<WorldDraw> ByState = (a, b) =>
    {
        var order = a.material.texture.value.CompareTo(b.material.texture.value);
        order = order != 0 ? order : a.mesh.value.CompareTo(b.mesh.value);
        order = order != 0 ? order : a.material.flash.CompareTo(b.material.flash);
        order = order != 0 ? order : a.material.color.r.CompareTo(b.material.color.r);
        order = order != 0 ? order : a.material.color.g.CompareTo(b.material.color.g);
        order = order != 0 ? order : a.material.color.b.CompareTo(b.material.color.b);
        return order != 0 ? order : a.material.color.a.CompareTo(b.material.color.a);
    };

    /// <summary>Whether two queued meshes can go in one instanced call: same mesh, texture and flash.</summary>
    public static bool SameRun(in WorldDraw a, in WorldDraw b) =>
        a.mesh == b.mesh && a.material.texture == b.material.texture && a.material.flash == b.material.flash;

    private static readonly Comparison<WorldDraw> FarToNear = (a, b) => b.depth.CompareTo(a.depth);

    // Room for a busy battle's meshes and billboards (smoke, sparks, pick-ups), so its busiest frame grows neither.
    private WorldDraw[] _solid = new WorldDraw[512];
    private WorldDraw[] _seeThrough = new WorldDraw[512];
    private int _solidCount;
    private int _seeThroughCount;
    private Vector3 _eye;
    private Vector3 _right;
    private Vector3 _up;
    private Vector3 _forward;
    private float _halfWidth;
    private float _halfHeight;

    public ReadOnlySpan<WorldDraw> Solid => _solid.AsSpan(0, _solidCount);

    public ReadOnlySpan<WorldDraw> SeeThrough => _seeThrough.AsSpan(0, _seeThroughCount);

    /// <summary>The camera's up direction in engine space, for billboards.</summary>
    public Vector3 Up => _up;

    public void Begin(in CameraView camera, float aspect)
    {
        _solidCount = 0;
        _seeThroughCount = 0;
        _eye = camera.position;
        _forward = Vector3.Normalize(camera.target - camera.position);
        // The engine's world is left-handed: right is up × forward.
        _right = Vector3.Normalize(Vector3.Cross(camera.up, _forward));
        _up = Vector3.Cross(_forward, _right);
        _halfHeight = camera.orthographicSize;
        _halfWidth = camera.orthographicSize * aspect;
    }

    public void AddMesh(MeshId mesh, in Matrix4x4 transform, in Material material, Vector4 bounds, bool seeThrough)
    {
        var center = Vector3.Transform(new Vector3(bounds.X, bounds.Y, bounds.Z), transform);
        var scale = MathF.Sqrt(MathF.Max(LengthSquared(transform.M11, transform.M12, transform.M13),
            MathF.Max(LengthSquared(transform.M21, transform.M22, transform.M23), LengthSquared(transform.M31, transform.M32, transform.M33))));
        if (!InView(center, bounds.W * scale, out var depth))
        {
            return;
        }
        var draw = new WorldDraw(mesh, transform, material, depth, null, default, 0f, 0f);
        if (seeThrough)
        {
            Push(ref _seeThrough, ref _seeThroughCount, draw);
        }
        else
        {
            Push(ref _solid, ref _solidCount, draw);
        }
    }

    public void AddBillboard(Vector3 center, float size, float rotationDegrees, Sprite sprite, Color tint)
    {
        if (!InView(center, size * 0.75f, out var depth))
        {
            return;
        }
        Push(ref _seeThrough, ref _seeThroughCount, new WorldDraw(MeshId.None, default, new Material(tint), depth, sprite, center, size, rotationDegrees));
    }

    /// <summary>Solid draws grouped by texture, mesh and material; see-through draws far to near.</summary>
    public void Sort()
    {
        _solid.AsSpan(0, _solidCount).Sort(ByState);
        _seeThrough.AsSpan(0, _seeThroughCount).Sort(FarToNear);
    }

    private bool InView(Vector3 center, float radius, out float depth)
    {
        var offset = center - _eye;
        depth = Vector3.Dot(offset, _forward);
        return MathF.Abs(Vector3.Dot(offset, _right)) <= _halfWidth + radius
            && MathF.Abs(Vector3.Dot(offset, _up)) <= _halfHeight + radius;
    }

    private static float LengthSquared(float x, float y, float z) => x * x + y * y + z * z;

    private static void Push(ref WorldDraw[] items, ref int count, in WorldDraw item)
    {
        if (count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        items[count++] = item;
    }
}

/// <summary>One queued world call: a mesh with its transform and material, or, when it has a sprite, a billboard.</summary>
internal readonly record struct WorldDraw(
    MeshId mesh, Matrix4x4 transform, Material material, float depth, Sprite? sprite, Vector3 center, float size, float turn);
