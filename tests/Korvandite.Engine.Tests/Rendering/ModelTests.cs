/*
 * Checks that Model.Draw issues one mesh draw for each part, combining the part's own placement
 * with the model's world matrix and picking its material by slot. RecordingRenderer keeps the
 * draws so they can be inspected afterwards.
 */
using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

public class ModelTests
{
    [Fact]
    public void Each_part_is_drawn_with_its_slot_at_its_place_in_the_world()
    {
        var model = new Model()
            .AddBox(new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 3f), materialSlot: 1)
            .AddCylinder(new Vector3(0f, 1f, 0f), 0.5f, 0.25f);
        var renderer = new RecordingRenderer();
        Span<Material> materials = [Material.Of(Color.red), Material.Of(Color.blue)];

        model.Draw(renderer, Matrix4x4.CreateTranslation(10f, 0f, 0f), materials);

        // The box uses slot 1 and the cylinder slot 0 by default, so two materials are needed.
        Assert.Equal(2, model.SlotCount);
        Assert.Collection(renderer.Draws,
            box =>
            {
                Assert.Equal(MeshId.Box, box.mesh);
                Assert.Equal(Color.blue, box.material.color);
                // The unit box's corner at 0.5 lands at centre plus half the size, (1, 1, 1.5),
                // and the world matrix then adds 10 to x.
                Assert.Equal(new Vector3(11f, 1f, 1.5f), Vector3.Transform(new Vector3(0.5f), box.transform));
            },
            cylinder =>
            {
                Assert.Equal(MeshId.Cylinder, cylinder.mesh);
                Assert.Equal(Color.red, cylinder.material.color);
                // The unit cylinder's top is at y 1. With the part placed at y 1 and 0.25 high it
                // lands at 1.25, so the given position is the cylinder's base and not its middle.
                Assert.Equal(new Vector3(10f, 1.25f, 0f), Vector3.Transform(new Vector3(0f, 1f, 0f), cylinder.transform));
            });
    }

    /// <summary>
    /// Slot 2 needs three materials and one is given.
    /// </summary>
    [Fact]
    public void Too_few_materials_for_the_slots_is_refused()
    {
        var model = new Model().AddBox(Vector3.Zero, Vector3.One, materialSlot: 2);
        Assert.Throws<ArgumentException>(() => model.Draw(new NullRenderer(), Matrix4x4.Identity, [Material.Of(Color.red)]));
    }
}
