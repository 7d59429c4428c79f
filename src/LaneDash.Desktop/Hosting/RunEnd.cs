namespace LaneDash.Desktop.Hosting;

/// <summary>How a run ended: the process exit code and, when it failed, a one-line reason.</summary>
sealed record RunEnd(int ExitCode, string? Failure);
