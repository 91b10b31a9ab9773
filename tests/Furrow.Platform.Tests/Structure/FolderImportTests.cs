/*
 * Checks that FolderGraph finds folders importing each other in a circle, then applies it to the
 * real projects. The first test writes a small source tree to a temporary folder, reads it back
 * and deletes it even when an assertion fails. The second reads the projects SourceTree locates
 * and allows mutual pairs, but no circle of three or more.
 */
using Furrow.Tools.FolderImports;

namespace Furrow.Platform.Tests.Structure;

public class FolderImportTests
{
    [Fact]
    public void A_loop_of_three_folders_is_one_circle_and_a_mutual_pair_another()
    {
        string dir = Directory.CreateTempSubdirectory("imports").FullName;
        try
        {
            void Write(string folder, string text)
            {
                Directory.CreateDirectory(Path.Combine(dir, folder));
                File.WriteAllText(Path.Combine(dir, folder, folder + ".cs"), text);
            }
            Write("Fields", "using Demo.Harvest;\nnamespace Demo.Fields;");
            // Harvest has no using line: the full type name alone must count as an import of
            // Levels, or the loop Fields, Harvest, Levels stays open.
            Write("Harvest", "namespace Demo.Harvest;\nclass H { Demo.Levels.L? l; }");
            Write("Levels", "using Demo.Fields;\nnamespace Demo.Levels;");
            Write("Menus", "using Demo.Shell;\nnamespace Demo.Menus;");
            // A partial file of another folder's namespace imports it too.
            Write("Shell", "namespace Demo.Menus;");
            // Names inside comments must not count, so Core ends up with no imports.
            Write("Core", "// Demo.Levels is only mentioned here\nnamespace Demo.Core;\n/* and Demo.Fields here */");
            Directory.CreateDirectory(Path.Combine(dir, "obj", "Debug"));
            // Build output is to be skipped: obj must not show up among the folders.
            File.WriteAllText(Path.Combine(dir, "obj", "Debug", "Gen.cs"), "using Demo.Fields;");

            var graph = FolderGraph.Read(dir, "Demo");

            Assert.Equal(["Core", "Fields", "Harvest", "Levels", "Menus", "Shell"], graph.Folders);
            Assert.Equal(new[] { "Fields, Harvest, Levels", "Menus, Shell" }, graph.Circles().Select(c => string.Join(", ", c)));
            Assert.Empty(graph.ImportsOf("Core"));
            Assert.Contains("circle of 3: Fields, Harvest, Levels", graph.Describe());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Theory]
    [InlineData("Furrow.Platform")]
    [InlineData("Furrow.Platform.Raylib")]
    [InlineData("Furrow.Game")]
    [InlineData("Furrow.Content")]
    public void No_circle_runs_through_more_than_two_folders(string project)
    {
        var graph = FolderGraph.Read(SourceTree.Project(project), project);
        var wide = graph.Circles().Where(c => c.Count > 2).Select(c => string.Join(", ", c)).ToList();
        Assert.True(wide.Count == 0, $"Folders importing each other round a loop:\n{string.Join("\n", wide)}\n\n{graph.Describe()}");
    }
}
