using LaneDash.Bench;

// Each benchmark is one class with a Run method; pick them by name: LaneDash.Bench physics race. No name runs all
// but the long ones (soak).
var benchmarks = new Dictionary<string, Action>(StringComparer.OrdinalIgnoreCase)
{
    ["physics"] = PhysicsBench.Run,
    ["race"] = RaceBench.Run,
    ["sound"] = SoundBench.Run,
    ["soak"] = SoakBench.Run,
    ["download"] = DownloadBench.Run,
    ["startup"] = StartupWindowBench.Run,
    ["startup-headless"] = StartupBench.Run,
    ["window"] = WindowBench.Run,
    ["video"] = VideoBench.Run,
};
string[] longRuns = ["soak"];

// sound DIR also writes every clip to DIR as a WAV file
if (args.Length == 2 && args[0].TrimStart('-').Equals("sound", StringComparison.OrdinalIgnoreCase))
{
    SoundBench.Run(args[1]);
    return 0;
}

var chosen = args.Select(a => a.TrimStart('-')).ToList();
// all: the figures of the performance targets, as name value unit lines
if (chosen.Remove("all")) chosen.AddRange(["race", "window", "startup"]);
if (chosen.Count == 0) chosen.AddRange(benchmarks.Keys.Except(longRuns));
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
