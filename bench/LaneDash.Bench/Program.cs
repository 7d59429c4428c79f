using LaneDash.Bench;

// Each benchmark is one class with a Run method; pick them by name: LaneDash.Bench physics race startup. No name runs all.
var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["physics"] = PhysicsBench.Run,
    ["race"] = RaceBench.Run,
    ["startup"] = StartupBench.Run,
};

var chosen = args.Select(a => a.TrimStart('-')).ToList();
if (chosen.Count == 0) chosen.AddRange(benchmarks.Keys);
foreach (var name in chosen)
{
    if (!benchmarks.TryGetValue(name, out var run))
    {
        Console.Error.WriteLine($"unknown benchmark '{name}'; known: {string.Join(", ", benchmarks.Keys)}");
        return 2;
    }
    run();
}
return 0;
