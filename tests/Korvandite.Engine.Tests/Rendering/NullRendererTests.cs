/*
 * Checks the bookkeeping NullRenderer does for meshes and textures although it draws nothing: ids
 * are counted while live, refused once released and never reused. Code tested against it therefore
 * meets the same errors for stale or invalid ids.
 */
using System.Numerics;
using Korvandite.Engine.Rendering;

namespace Korvandite.Engine.Tests.Rendering;

public class NullRendererTests
{
    [Fact]
    public void A_released_mesh_or_texture_stops_counting_and_cannot_be_drawn()
    {
        var renderer = new NullRenderer();
        var mesh = renderer.CreateMesh(Primitives.Box());
        var texture = renderer.CreateTexture(1, 1, [255, 255, 255, 255]);
        // Both ids are accepted here, so the exceptions below come from the release.
        renderer.DrawMesh(mesh, Matrix4x4.Identity, new Material(Color.white, texture));

        renderer.ReleaseMesh(mesh);
        renderer.ReleaseTexture(texture);
        // A second release is harmless: an owner may free what it holds on every way out.
        renderer.ReleaseMesh(mesh);
        renderer.ReleaseTexture(texture);

        Assert.Equal((0, 0), (renderer.LiveMeshes, renderer.LiveTextures));
        // Each draw pairs one released id with a valid partner, so the mesh and the texture are
        // shown to be checked separately.
        Assert.Throws<ArgumentException>(() => renderer.DrawMesh(mesh, Matrix4x4.Identity, Material.Of(Color.white)));
        Assert.Throws<ArgumentException>(() => renderer.DrawMesh(MeshId.Box, Matrix4x4.Identity, new Material(Color.white, texture)));
        // Ids are not handed out again, so a stale one never draws someone else's mesh.
        Assert.NotEqual(mesh, renderer.CreateMesh(Primitives.Box()));
    }

    /// <summary>
    /// Nothing has been created on this renderer, so mesh 99 and texture 1 are ids it never gave
    /// out. Unlike a second release, which is let pass, these must throw.
    /// </summary>
    [Fact]
    public void The_built_in_shapes_and_ids_never_made_cannot_be_released()
    {
        var renderer = new NullRenderer();
        Assert.Throws<ArgumentException>(() => renderer.ReleaseMesh(MeshId.Box));
        Assert.Throws<ArgumentException>(() => renderer.ReleaseMesh(new MeshId(99)));
        Assert.Throws<ArgumentException>(() => renderer.ReleaseTexture(TextureId.None));
        Assert.Throws<ArgumentException>(() => renderer.ReleaseTexture(new TextureId(1)));
    }
}
