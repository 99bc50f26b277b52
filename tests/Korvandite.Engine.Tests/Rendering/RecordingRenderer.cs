/*
 * Draw calls go in call order into two public lists that a test reads afterwards. Nothing here
 * clears them, so draws from successive frames add up.
 */
using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

/// <summary>A headless renderer that remembers the meshes and billboards it was asked to draw.</summary>
internal sealed class RecordingRenderer : NullRenderer
{
    public List<(MeshId mesh, Matrix4x4 transform, Material material)> Draws { get; } = new();

    public List<(Vector3 center, float size, Color tint)> Billboards { get; } = new();

    /// <summary>
    /// Rotation and sprite are not kept, so a test can't assert on them through this list.
    /// </summary>
    public override void DrawBillboard(Vector3 center, float size, float rotationDegrees, Sprite sprite, Color tint) =>
        Billboards.Add((center, size, tint));

    public override void DrawMesh(MeshId mesh, in Matrix4x4 transform, in Material material)
    {
        base.DrawMesh(mesh, transform, material);
        Draws.Add((mesh, transform, material));
    }
}
