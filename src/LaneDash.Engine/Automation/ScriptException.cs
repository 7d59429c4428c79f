namespace LaneDash.Engine.Automation;

/// <summary>A script line that cannot be read or cannot be carried out; the message names the line.</summary>
public sealed class ScriptException(int line, string reason) : Exception($"script line {line}: {reason}")
{
    public int Line { get; } = line;

    public string Reason { get; } = reason;
}
