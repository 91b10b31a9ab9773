/*
 * Finds the repository root by walking up from the test binaries until a folder holds Furrow.slnx,
 * throwing if none does; Project then joins paths without checking that they exist.
 */
namespace Furrow.Platform.Tests.Structure;

/// <summary>The project's own source folders, found from the test's build output.</summary>
internal static class SourceTree
{
    public static string Root { get; } = FindRoot();

    public static string Project(string name) => Path.Combine(Root, "src", name);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Furrow.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The tests are not inside the project's folder.");
    }
}
