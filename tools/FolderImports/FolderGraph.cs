using System.Text;
using System.Text.RegularExpressions;

namespace Furrow.Tools.FolderImports;

/// <summary>
/// Which top folders of one project import which: a folder imports another when one of its
/// files names the other's namespace (in a using or a qualified name, in full or from the folder's own
/// name on) or declares itself in it.
/// The circles are the groups of folders that can all reach each other.
/// </summary>
public sealed class FolderGraph
{
    private readonly SortedDictionary<string, SortedDictionary<string, int>> imports = new(StringComparer.Ordinal);

    private FolderGraph(string project) => Project = project;

    /// <summary>The project's root namespace, such as Furrow.Game.</summary>
    public string Project { get; }

    public IReadOnlyCollection<string> Folders => imports.Keys;

    /// <summary>Files of <paramref name="from"/> that name <paramref name="to"/> (0 when none).</summary>
    public int Count(string from, string to) =>
        imports.TryGetValue(from, out var row) && row.TryGetValue(to, out int n) ? n : 0;

    public IEnumerable<string> ImportsOf(string folder) =>
        imports.TryGetValue(folder, out var row) ? row.Keys : [];

    /// <summary>Reads the .cs files under <paramref name="projectFolder"/> (bin and obj left out).</summary>
    public static FolderGraph Read(string projectFolder, string rootNamespace)
    {
        var graph = new FolderGraph(rootNamespace);
        var folders = Directory.GetDirectories(projectFolder)
            .Select(Path.GetFileName).OfType<string>()
            .Where(d => d is not ("bin" or "obj") && !d.StartsWith('.'))
            .ToHashSet(StringComparer.Ordinal);
        foreach (var f in folders) graph.imports[f] = new(StringComparer.Ordinal);
        var named = new Regex(@"\b" + Regex.Escape(rootNamespace) + @"\.([A-Z][A-Za-z0-9_]*)", RegexOptions.Compiled);
        var shortNamed = new Regex(@"(?<![\w.])(" + string.Join("|", folders.Select(Regex.Escape)) + @")\.[A-Z]", RegexOptions.Compiled);
        foreach (var file in Directory.EnumerateFiles(projectFolder, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(projectFolder, file).Split(Path.DirectorySeparatorChar);
            if (rel.Length < 2 || !folders.Contains(rel[0])) continue;
            string from = rel[0];
            var seen = new HashSet<string>(StringComparer.Ordinal);
            string code = StripComments(File.ReadAllText(file));
            // Inside the project a folder's namespace may also be named from its own name on (Ui.Canvas).
            var names = named.Matches(code).Select(m => m.Groups[1].Value)
                .Concat(shortNamed.Matches(code).Select(m => m.Groups[1].Value));
            foreach (string to in names)
                if (to != from && folders.Contains(to) && seen.Add(to))
                    graph.imports[from][to] = graph.Count(from, to) + 1;
        }
        return graph;
    }

    /// <summary>Groups of two or more folders that import each other round a loop, largest first.</summary>
    public List<List<string>> Circles()
    {
        // Tarjan's strongly connected components.
        var index = new Dictionary<string, int>(); var low = new Dictionary<string, int>();
        var stack = new Stack<string>(); var onStack = new HashSet<string>();
        var result = new List<List<string>>();
        int next = 0;
        void Visit(string v)
        {
            index[v] = low[v] = next++; stack.Push(v); onStack.Add(v);
            foreach (var w in ImportsOf(v))
            {
                if (!index.ContainsKey(w)) { Visit(w); low[v] = Math.Min(low[v], low[w]); }
                else if (onStack.Contains(w)) low[v] = Math.Min(low[v], index[w]);
            }
            if (low[v] != index[v]) return;
            var group = new List<string>();
            string x;
            do { x = stack.Pop(); onStack.Remove(x); group.Add(x); } while (x != v);
            if (group.Count > 1) { group.Sort(StringComparer.Ordinal); result.Add(group); }
        }
        foreach (var f in Folders) if (!index.ContainsKey(f)) Visit(f);
        return result.OrderByDescending(g => g.Count).ToList();
    }

    /// <summary>The matrix (files of the row's folder naming the column's) and the circles.</summary>
    public string Describe()
    {
        var names = Folders.ToList();
        int w = Math.Max(8, names.Max(n => n.Length));
        var sb = new StringBuilder();
        sb.AppendLine($"{Project}: {names.Count} folders");
        sb.Append(new string(' ', w + 3));
        for (int i = 0; i < names.Count; i++) sb.Append($"{i + 1,4}");
        sb.AppendLine();
        for (int r = 0; r < names.Count; r++)
        {
            sb.Append($"{r + 1,2} {names[r].PadRight(w)}");
            foreach (var c in names) sb.Append(Count(names[r], c) is int n && n > 0 ? $"{n,4}" : "   .");
            sb.AppendLine();
        }
        var circles = Circles();
        if (circles.Count == 0) sb.AppendLine("circles: none");
        foreach (var g in circles) sb.AppendLine($"circle of {g.Count}: {string.Join(", ", g)}");
        return sb.ToString();
    }

    private static string StripComments(string source) =>
        Regex.Replace(source, @"//[^\n]*|/\*.*?\*/", "", RegexOptions.Singleline);
}
