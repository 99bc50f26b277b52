/*
 * Checks how Resources hands out content: templates are rebuilt on each instantiation, assets are
 * built once and kept, folder loads come back in path order, and raw bytes are read below
 * AssetsRoot. Tests create a TestWorld first and then register entries by path. The byte test uses
 * a real temporary folder in place of the usual root.
 */
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tests.Core;

public sealed class ResourcesTests
{
    [Fact]
    public void Each_instantiation_builds_a_fresh_copy_and_assets_are_built_once()
    {
        _ = new TestWorld();
        Resources.RegisterTemplate("Tank/Actor", () => new GameObject("Actor"));
        var builds = 0;
        Resources.RegisterAsset("Coating/coating_1", () =>
        {
            builds++;
            return new object();
        });

        var a = Resources.Instantiate("Tank/Actor");
        var b = Resources.Instantiate("Tank/Actor");
        Assert.NotSame(a, b);
        Assert.Same(Resources.Load<object>("Coating/coating_1"), Resources.Load<object>("Coating/coating_1"));
        Assert.Equal(1, builds);
    }

    [Fact]
    public void Load_all_returns_the_resources_under_a_folder_in_path_order()
    {
        _ = new TestWorld();
        // Registered in reverse, so the sorted result cannot come from registration order. The
        // IconOther entry shares the leading text but not the folder, so a bare prefix match would
        // wrongly let "C" in.
        Resources.RegisterAsset("Icon/b", () => "B");
        Resources.RegisterAsset("Icon/a", () => "A");
        Resources.RegisterAsset("IconOther/c", () => "C");
        Assert.Equal(new[] { "A", "B" }, Resources.LoadAll<string>("Icon"));
    }

    [Theory]
    [InlineData("Tank/Nothing")]
    [InlineData("")]
    public void Unknown_paths_are_a_clear_error(string path)
    {
        _ = new TestWorld();
        var error = Assert.Throws<ResourceNotFoundException>(() => Resources.Instantiate(path));
        Assert.Contains($"\"{path}\"", error.Message);
    }

    [Fact]
    public void Bytes_come_from_the_assets_folder_and_names_cannot_leave_it()
    {
        _ = new TestWorld();
        var folder = Path.Combine(Path.GetTempPath(), "assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // AssetsRoot is static, so the finally block must put the old value back even when an
        // assertion throws, or later tests would look in a deleted folder.
        var before = Resources.AssetsRoot;
        try
        {
            File.WriteAllBytes(Path.Combine(folder, "Data"), new byte[] { 1, 2, 3 });
            Resources.AssetsRoot = folder;
            Assert.Equal(new byte[] { 1, 2, 3 }, Resources.LoadBytes("Data"));
            Assert.Throws<ResourceNotFoundException>(() => Resources.LoadBytes("Missing"));
            Assert.Throws<ResourceNotFoundException>(() => Resources.LoadBytes("../Data"));
            // This absolute path names the very file read above, so the refusal comes from the
            // form of the name and not from a missing file.
            Assert.Throws<ResourceNotFoundException>(() => Resources.LoadBytes(Path.Combine(folder, "Data")));
        }
        finally
        {
            Resources.AssetsRoot = before;
            Directory.Delete(folder, recursive: true);
        }
    }
}
