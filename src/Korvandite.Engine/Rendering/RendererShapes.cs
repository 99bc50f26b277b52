using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>The built-in shapes drawn by centre, size and rotation instead of a matrix.</summary>
public static class RendererShapes
{
    public static void DrawBox(this IRenderer renderer, Vector3 center, Vector3 size, Quaternion rotation, Color color) =>
        renderer.DrawMesh(MeshId.Box, Place(size, rotation, center), Material.Of(color));

    /// <summary>An upright cylinder (before <paramref name="rotation"/>) whose base centre is <paramref name="baseCenter"/>.</summary>
    public static void DrawCylinder(this IRenderer renderer, Vector3 baseCenter, float radius, float height, Quaternion rotation, Color color) =>
        renderer.DrawMesh(MeshId.Cylinder, Place(new Vector3(radius * 2f, height, radius * 2f), rotation, baseCenter), Material.Of(color));

    public static void DrawSphere(this IRenderer renderer, Vector3 center, float radius, Color color) =>
        renderer.DrawMesh(MeshId.Sphere, Place(new Vector3(radius * 2f), Quaternion.Identity, center), Material.Of(color));

    /// <summary>A flat quad lying in the ground plane (before <paramref name="rotation"/>), size along x and z.</summary>
    public static void DrawQuad(this IRenderer renderer, Vector3 center, Vector2 size, Quaternion rotation, in Material material) =>
        renderer.DrawMesh(MeshId.Plane, Place(new Vector3(size.X, 1f, size.Y), rotation, center), material);

    public static Matrix4x4 Place(Vector3 scale, Quaternion rotation, Vector3 position) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
