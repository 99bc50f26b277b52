using System.Numerics;

namespace Korvandite.Engine.Rendering;

/// <summary>One mesh of a <see cref="Model"/>: where it sits in the model and which of the model's materials paints it.</summary>
public readonly record struct ModelPart(MeshId mesh, Matrix4x4 local, int materialSlot);

/// <summary>
/// A shape composed of meshes, each placed in the model's own space and painted by one of a few material slots,
/// so a caller recolours a whole model (a tank's paint) by changing one slot.
/// </summary>
public sealed class Model
{
    private readonly List<ModelPart> _parts = new();

    public IReadOnlyList<ModelPart> Parts => _parts;

    /// <summary>The number of material slots the parts use.</summary>
    public int SlotCount { get; private set; }

    public Model Add(MeshId mesh, Matrix4x4 local, int materialSlot = 0)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(materialSlot);
        _parts.Add(new ModelPart(mesh, local, materialSlot));
        SlotCount = Math.Max(SlotCount, materialSlot + 1);
        return this;
    }

    /// <summary>A box part from its centre and size in model space.</summary>
    public Model AddBox(Vector3 center, Vector3 size, int materialSlot = 0) =>
        Add(MeshId.Box, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(center), materialSlot);

    /// <summary>An upright cylinder part from the centre of its base, its radius and height.</summary>
    public Model AddCylinder(Vector3 baseCenter, float radius, float height, int materialSlot = 0) =>
        Add(MeshId.Cylinder, Matrix4x4.CreateScale(radius * 2f, height, radius * 2f) * Matrix4x4.CreateTranslation(baseCenter), materialSlot);

    /// <summary>Draws every part at <paramref name="world"/>; slot i takes <paramref name="materials"/>[i].</summary>
    public void Draw(IRenderer renderer, in Matrix4x4 world, ReadOnlySpan<Material> materials)
    {
        if (materials.Length < SlotCount)
        {
            throw new ArgumentException($"The model paints {SlotCount} slots but {materials.Length} materials were given.", nameof(materials));
        }
        foreach (var part in _parts)
        {
            renderer.DrawMesh(part.mesh, part.local * world, materials[part.materialSlot]);
        }
    }
}
