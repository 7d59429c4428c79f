namespace LaneDash.Engine.Diagnostics;

/// <summary>Severity of a log line, in increasing order.</summary>
public enum LogLevel
{
    Info,
    Warn,
    Error,
}
