namespace Korvandite.Engine.Rendering;

/// <summary>A texture made by the renderer; 0 is no texture.</summary>
public readonly record struct TextureId(int value)
{
    public static readonly TextureId None = default;
}

/// <summary>A font loaded by the renderer; <see cref="BuiltIn"/> is the renderer's own font.</summary>
public readonly record struct FontId(int value)
{
    public static readonly FontId BuiltIn = default;
}

/// <summary>
/// A mesh made by the renderer. Every renderer starts with the <see cref="Primitives"/> shapes under the fixed
/// ids below; the sphere is low-poly, as small round things (shells) need no more.
/// </summary>
public readonly record struct MeshId(int value)
{
    public static readonly MeshId None = default;
    public static readonly MeshId Box = new(1);
    public static readonly MeshId Cylinder = new(2);
    public static readonly MeshId Sphere = new(3);
    public static readonly MeshId Plane = new(4);

    public const int CylinderSides = 20;
    public const int SphereRings = 6;
    public const int SphereSlices = 10;

    /// <summary>The built-in shapes, in id order.</summary>
    public static MeshData[] BuiltInShapes() =>
    [
        Primitives.Box(),
        Primitives.Cylinder(CylinderSides),
        Primitives.Sphere(SphereRings, SphereSlices),
        Primitives.Plane(),
    ];
}

/// <summary>A font file and the face inside it (0 for a file of one face; a collection, ".ttc", holds several).</summary>
public readonly record struct FontSource(string path, int faceIndex = 0);
