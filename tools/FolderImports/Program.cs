using Furrow.Tools.FolderImports;

// Prints which folders of each project import which, and the circles among them.
// With --check it exits 1 when a circle runs through more than two folders.
string root = args.FirstOrDefault(a => !a.StartsWith("--")) ?? Directory.GetCurrentDirectory();
bool check = args.Contains("--check");
string[] projects = ["Furrow.Platform", "Furrow.Platform.Raylib", "Furrow.Game", "Furrow.Content"];
int wide = 0;
foreach (var p in projects)
{
    string folder = Path.Combine(root, "src", p);
    if (!Directory.Exists(folder)) { Console.Error.WriteLine($"No project folder {folder}."); return 2; }
    var graph = FolderGraph.Read(folder, p);
    Console.WriteLine(graph.Describe());
    wide += graph.Circles().Count(c => c.Count > 2);
}
if (check && wide > 0) { Console.WriteLine($"{wide} circle(s) through more than two folders."); return 1; }
return 0;
