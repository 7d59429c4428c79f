using LaneDash.Engine.Diagnostics;

namespace LaneDash.Engine.Tests.Support;

/// <summary>Collects log lines while alive. Tests that use it belong to the <see cref="LogCollection"/>.</summary>
public sealed class LogCapture : IDisposable
{
    readonly List<(LogLevel Level, string Message)> lines = [];
    readonly IDisposable registration;

    public LogCapture() => registration = Log.AddSink((level, message) => lines.Add((level, message)));

    public IReadOnlyList<(LogLevel Level, string Message)> Lines => lines;

    public bool Has(LogLevel level, string fragment) =>
        lines.Exists(l => l.Level == level && l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Dispose() => registration.Dispose();
}
