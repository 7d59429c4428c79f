/*
 * Builds a graph of which engine folder names which other, by scanning the C# source as text, and
 * fails when the graph has a loop or Core reaches beyond its permitted set. ReadGraph runs once
 * through the lazy Graph, and both tests share its result. It finds the source by climbing from
 * the test binaries to the solution file, so the tests must run from inside a checkout. Since the
 * scan does not parse C#, a name inside a comment counts as a use too.
 */
using System.Text.RegularExpressions;

namespace LaneDash.Engine.Tests;

/// <summary>
/// The engine's folders ("rooms") must use each other one way only, so any room can be read, tested and replaced
/// with only what lies below it. Read from the source: a room uses another through a using directive or a qualified name.
/// </summary>
public sealed partial class EngineRoomTests
{
    /// <summary>
    /// Captures just the first segment after the engine's name: LaneDash.Engine.Platform.Desktop
    /// counts as Platform.
    /// </summary>
    [GeneratedRegex(@"LaneDash\.Engine\.(\w+)")]
    private static partial Regex EngineName();

    /// <summary>
    /// Matches the file-scoped form ending in a semicolon; Multiline lets ^ match at the start of
    /// each line, not just of the file.
    /// </summary>
    [GeneratedRegex(@"^\s*namespace\s+[\w.]+\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    static readonly Lazy<Dictionary<string, SortedSet<string>>> Graph = new(ReadGraph);

    [Fact]
    public void No_two_rooms_use_each_other_even_through_others()
    {
        var graph = Graph.Value;
        Assert.Contains("Core", graph["Physics"]); // the scan reads the real tree, not an empty folder

        var cycle = FindCycle(graph);

        Assert.True(cycle is null, $"rooms in a loop: {string.Join(" -> ", cycle ?? [])}\n{Describe(graph)}");
    }

    [Fact]
    public void Core_uses_only_the_rooms_that_use_nothing_of_the_engine()
    {
        var graph = Graph.Value;
        // Diagnostics is admitted whatever it uses itself; other rooms must have an empty use set.
        var leaves = graph.Where(r => r.Value.Count == 0).Select(r => r.Key).Append("Diagnostics").ToHashSet();

        Assert.All(graph["Core"], used => Assert.Contains(used, leaves));
    }

    static Dictionary<string, SortedSet<string>> ReadGraph()
    {
        var root = Path.Combine(FindRepository(), "src", "LaneDash.Engine");
        var graph = new Dictionary<string, SortedSet<string>>();
        foreach (var dir in Directory.GetDirectories(root))
        {
            string room = Path.GetFileName(dir);
            if (room is "bin" or "obj") continue;
            var uses = new SortedSet<string>(StringComparer.Ordinal);
            foreach (var file in Directory.EnumerateFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                // a file's own namespace line names its room, not a use
                string text = NamespaceLine().Replace(File.ReadAllText(file), "");
                foreach (Match m in EngineName().Matches(text))
                    if (m.Groups[1].Value != room) uses.Add(m.Groups[1].Value);
            }
            graph[room] = uses;
        }
        // Guards against a wrong root, where an almost empty graph would pass the loop check
        // unnoticed.
        Assert.True(graph.Count > 8, $"expected the engine's folders under {root}");
        return graph;
    }

    static List<string>? FindCycle(Dictionary<string, SortedSet<string>> graph)
    {
        // done holds rooms already entered, path the chain being followed. With A -> B -> C -> B,
        // path is A, B, C when B comes up again at index 1, and the result is B, C, B.
        var done = new HashSet<string>();
        var path = new List<string>();
        foreach (var room in graph.Keys)
            if (Visit(room) is { } cycle) return cycle;
        return null;

        List<string>? Visit(string room)
        {
            // Must come before the done check: a room on the path is in done as well, so the other
            // order would miss loops.
            int at = path.IndexOf(room);
            if (at >= 0) return [.. path[at..], room];
            if (!done.Add(room)) return null;
            path.Add(room);
            // A used name may have no folder of its own and so no entry; it then counts as using
            // nothing.
            foreach (var used in graph.GetValueOrDefault(room) ?? [])
                if (Visit(used) is { } cycle) return cycle;
            path.RemoveAt(path.Count - 1);
            return null;
        }
    }

    static string Describe(Dictionary<string, SortedSet<string>> graph) =>
        string.Join("\n", graph.OrderBy(r => r.Key).Select(r => $"{r.Key} -> {string.Join(", ", r.Value)}"));

    static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "LaneDash.sln"))) return dir.FullName;
        throw new InvalidOperationException("LaneDash.sln not found above the test binaries");
    }
}
