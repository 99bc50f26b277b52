/*
 * Checks that a folder of tree files can be served through Resources under a path prefix. The test
 * writes a good tree, a broken one and a text file to a temporary folder, registers it, then loads
 * by prefix and file name without extension.
 */
using Korvandite.Engine.Behaviour;
using Korvandite.Engine.Core;

namespace Korvandite.Engine.Tests.Behaviour;

public class BehaviourTreeResourcesTests
{
    [Fact]
    public void Tree_files_become_resources_read_once_and_a_broken_one_names_its_file()
    {
        _ = new TestWorld();
        var folder = Directory.CreateTempSubdirectory("korvandite-trees-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "guard.json"), """{ "root": { "task": "Wait" } }""");
            File.WriteAllText(Path.Combine(folder, "broken.json"), """{ "root": { "task": } }""");
            File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a tree");
            BehaviourTreeResources.RegisterFolder(folder, "TestTree/");

            var guard = Resources.Load<BehaviourTreeAsset>("TestTree/guard");
            // With the file gone, the second load can succeed only from the asset kept by the
            // first.
            File.Delete(Path.Combine(folder, "guard.json"));

            Assert.Equal("guard", guard.Name);
            Assert.Same(guard, Resources.Load<BehaviourTreeAsset>("TestTree/guard"));
            Assert.False(Resources.Exists("TestTree/notes"));
            // Registering the folder did not fail on broken.json; the error appears when that tree
            // is loaded.
            var fault = Assert.Throws<BehaviourTreeFormatException>(() => Resources.Load<BehaviourTreeAsset>("TestTree/broken"));
            Assert.StartsWith("broken.json:", fault.Reason);
            Assert.Equal(1, fault.Line);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
